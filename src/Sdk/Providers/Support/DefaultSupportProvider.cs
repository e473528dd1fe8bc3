using Quelt.Engine.Platform;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Sdk.Core.Providers;

namespace Quelt.Sdk.Providers.Support;

/// <summary>Support without a help desk: pages in the browser, and a mail for the contact form.</summary>
[Provider("Support", "Default")]
[ProviderRegistration(typeof(SupportProviderBase), typeof(ISupportProvider))]
[ProviderDefault(typeof(SupportProviderBase))]
public class DefaultSupportProvider : SupportProviderBase
{
    public override bool HasFaq => FaqAddress is not null;

    public override bool HasContactForm => Settings.Email.Length > 0;

    /// <summary>The owners' help page where the settings name one, and otherwise the help that the game's server serves.</summary>
    private string? FaqAddress => Settings.Url.Length > 0 ? Settings.Url : OwnServerPages.Help;

    protected override void OnInit() => InitFinished(true);

    protected override void OpenFaq(string? articleId)
    {
        if (FaqAddress is { } address)
            OpenPage(address);
    }

    protected override void OpenContactForm(Dictionary<string, object?>? customMetadata)
    {
        if (HasContactForm)
            OpenPage($"mailto:{Settings.Email}?subject=Bugs found&body=Some text");
    }

    protected override void OpenPage(string url) => Application.OpenUrl(url);
}
