/*
 * Lets game code put up a web page, fill it from an address or from HTML text, hide it and take it
 * down.
 */
using Quelt.Framework.Net.Services.Completions;
using Quelt.Multiplayer.Session.Web;

namespace Quelt.Sdk.Providers.WebViews;

/// <summary>Lays a web page over the game.</summary>
public interface IWebViewProvider
{
    void Create(WebViewArgs args, RuntimeCompletionHandler<WebViewResult, WebViewProviderErrorTypes>? onCompleted);

    void Remove();

    void LoadUrl(string url);

    void LoadHtml(string html);

    void SetVisibility(bool visible);

    bool GetVisibility();
}
