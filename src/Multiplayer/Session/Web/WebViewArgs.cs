using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Web;

/// <summary>How a web view is to be shown.</summary>
public sealed record WebViewArgs(
    WebViewArgs.Margins Margin,
    string? UserAgent,
    bool Transparent,
    bool EnableWKWebView,
    CustomTable? CustomHeaders
)
{
    /// <summary>Pixels from the edges of the screen.</summary>
    public readonly record struct Margins(int Left, int Top, int Right, int Bottom);
}
