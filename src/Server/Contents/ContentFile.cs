using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Codecs;
using Quelt.GameLib.Events;
using RuzaServer.Transport;

namespace RuzaServer.Contents;

/// <summary>One JSON file of the catalogue, named by its path there without the extension. Comments are allowed.</summary>
public sealed class ContentFile(string key, byte[] bytes)
{
    private const string ResourcePrefix = "Catalogue/";

    public string Key => key;

    /// <summary>Follows from the bytes, so that every edit reaches the clients' caches. Always positive.</summary>
    public int Version { get; } =
        Math.Max(1, BinaryPrimitives.ReadInt32LittleEndian(SHA256.HashData(bytes)) & int.MaxValue);

    /// <summary>Without comments or layout.</summary>
    public string Json { get; } = Compact(key, bytes);

    /// <summary>The files of the server's Catalogue folder.</summary>
    /// <param name="debugPassphrase">Unlocks the clients' debug menu; none leaves it locked.</param>
    /// <param name="teamPrice">Cash that founding a team costs, in place of the catalogue's.</param>
    public static IEnumerable<ContentFile> BuiltIn(string? debugPassphrase = null, int? teamPrice = null)
    {
        var assembly = typeof(ContentFile).Assembly;
        foreach (
            var name in assembly
                .GetManifestResourceNames()
                .Where(name => name.StartsWith(ResourcePrefix, StringComparison.Ordinal))
                .Order(StringComparer.Ordinal)
        )
        {
            var file = Embedded(Path.ChangeExtension(name[ResourcePrefix.Length..].Replace('\\', '/'), null), name);
            yield return file.Key switch
            {
                "setting" => WithSdkSettings(file, debugPassphrase),
                "actions" when teamPrice is { } price => WithTeamPrice(file, price),
                _ => file,
            };
        }
    }

    /// <summary>Reads the file with the client's own reader, for which keys must come in the record's order.</summary>
    public T Read<T>()
        where T : class, ISerializable, new()
    {
        try
        {
            return WireFormat.Current.Read<T>(Encoding.UTF8.GetBytes(Json));
        }
        catch (Exception error)
        {
            throw Broken(key, error);
        }
    }

    internal static ServerStartException Broken(string key, Exception error) =>
        new($"The content '{key}' is broken: {error.Message}", error);

    private static ContentFile Embedded(string key, string resourceName)
    {
        using var bytes = new MemoryStream();
        using (var resource = typeof(ContentFile).Assembly.GetManifestResourceStream(resourceName)!)
            resource.CopyTo(bytes);
        return new ContentFile(key, bytes.ToArray());
    }

    /// <summary>The table "SDK" replaces the client's built-in provider settings whole, so it is made from the same file.</summary>
    private static ContentFile WithSdkSettings(ContentFile setting, string? debugPassphrase)
    {
        var root = JsonNode.Parse(setting.Json)!;
        var sdk = JsonNode.Parse(Embedded("SDK", "SdkSettings.json").Json)!;
        if (!string.IsNullOrEmpty(debugPassphrase))
            sdk["DebugMenu"] = new JsonObject
            {
                ["Default"] = new JsonObject
                {
                    ["settings"] = new JsonObject { ["password"] = CryptoUtil.ComputeCrc32(debugPassphrase) },
                },
            };
        root["value"]!["SDK"] = sdk;
        return new ContentFile(setting.Key, Encoding.UTF8.GetBytes(root.ToJsonString()));
    }

    /// <summary>The game shows the price and the server charges it, both from the action, so it is changed there.</summary>
    private static ContentFile WithTeamPrice(ContentFile actions, int price)
    {
        var root = JsonNode.Parse(actions.Json)!.AsArray();
        foreach (var action in root)
            if (action?["id"]?.GetValue<int>() == RuzaAction.ID_TEAM_CREATE)
                action["value"]!["amount"] = -price;
        return new ContentFile(actions.Key, Encoding.UTF8.GetBytes(root.ToJsonString()));
    }

    private static string Compact(string key, byte[] bytes)
    {
        try
        {
            var node = JsonNode.Parse(
                bytes,
                documentOptions: new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }
            );
            return node?.ToJsonString(new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) ?? "null";
        }
        catch (JsonException error)
        {
            throw Broken(key, error);
        }
    }
}
