using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Web;

/// <summary>What a web view handed back.</summary>
public class WebViewResult : Serializable
{
    public WebViewResult() { }

    public WebViewResult(string? data) => Data = data;

    public string? Data { get; set; }

    public override void Serialize(Builder builder) => builder.Write("data", Data);

    public override void Deserialize(Parser parser) => Data = parser.ReadString("data");
}
