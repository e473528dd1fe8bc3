using System.Text;
using System.Text.Json.Nodes;
using RuzaServer.Contents;

namespace RuzaTests.Journeys.Support;

/// <summary>The built-in catalogue with some of its products changed, for a server's <see cref="Venue.Configure"/>.</summary>
public static class Catalogues
{
    /// <param name="change">Edits the products file's entries in place.</param>
    public static ContentLibrary WithProducts(Action<JsonArray> change)
    {
        ContentFile Changed(ContentFile file)
        {
            var products = JsonNode.Parse(file.Json)!.AsArray();
            change(products);
            return new ContentFile(file.Key, Encoding.UTF8.GetBytes(products.ToJsonString()));
        }

        return ContentLibrary.Load([
            .. ContentFile.BuiltIn().Select(file => file.Key == "products" ? Changed(file) : file),
            TableContent.File(),
        ]);
    }
}
