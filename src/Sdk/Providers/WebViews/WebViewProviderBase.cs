/*
 * Leaves the page operations to each platform's subclass and itself handles only changes of
 * settings.
 */
using Quelt.Framework.Net.Services.Completions;
using Quelt.Multiplayer.Session.Web;
using Quelt.Sdk.Core.Providers;

namespace Quelt.Sdk.Providers.WebViews;

/// <summary>Base for a platform that has a web view. It keeps the page's address up to date.</summary>
public abstract class WebViewProviderBase
    : ProviderBase<WebViewProviderSettings, IWebViewProviderObserver<WebViewProviderSettings>>,
        IWebViewProvider
{
    public abstract void Create(
        WebViewArgs args,
        RuntimeCompletionHandler<WebViewResult, WebViewProviderErrorTypes>? onCompleted
    );

    public abstract void Remove();

    public abstract void LoadUrl(string url);

    public abstract void LoadHtml(string html);

    public abstract void SetVisibility(bool visible);

    public abstract bool GetVisibility();

    /// <summary>
    /// Names only the address key for copying into the existing Settings object, which stays the
    /// same instance. With no address stored there, Url answers with the home page, so a subclass
    /// reading it gets a non-null string.
    /// </summary>
    protected override void OnUpdateSettings(WebViewProviderSettings newSettings) =>
        Settings.CopyFrom(newSettings, WebViewProviderSettings.UrlKey);
}
