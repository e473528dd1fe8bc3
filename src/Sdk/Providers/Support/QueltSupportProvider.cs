/*
 * Passes each support request on to the hosting page through JSBridge; the base class has already
 * checked that the provider is ready.
 */
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Multiplayer.Session.Web;

namespace Quelt.Sdk.Providers.Support;

/// <summary>Has the hosting web page show the support screens.</summary>
[Provider("Support", "QueltSupportProvider", [PlatformType.Web])]
[ProviderRegistration(typeof(SupportProviderBase), typeof(ISupportProvider))]
public sealed class QueltSupportProvider : SupportProviderBase
{
    protected override void OnInit()
    {
        base.OnInit();
        InitFinished(true);
    }

    protected override void OpenFaq(string? articleId) => JSBridge.ShowFAQ(articleId);

    protected override void OpenContactForm(Dictionary<string, object?>? customMetadata) => JSBridge.ShowContactForm();

    /// <summary>
    /// The forum and the fan page both arrive here, so the bridge's forum call opens either
    /// address.
    /// </summary>
    protected override void OpenPage(string url) => JSBridge.ShowForum(url);
}
