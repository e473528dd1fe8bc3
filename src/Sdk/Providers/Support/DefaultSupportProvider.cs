using Quelt.Engine.Platform;
using Quelt.Framework.Runtime.Providers.Descriptors;

namespace Quelt.Sdk.Providers.Support;

/// <summary>Support without a help desk: pages in the browser, and a mail for the contact form.</summary>
[Provider("Support", "Default")]
[ProviderRegistration(typeof(SupportProviderBase), typeof(ISupportProvider))]
[ProviderDefault(typeof(SupportProviderBase))]
public class DefaultSupportProvider : SupportProviderBase
{
    public override bool HasFaq => Settings.Url.Length > 0;

    public override bool HasContactForm => Settings.Email.Length > 0;

    protected override void OnInit() => InitFinished(true);

    protected override void OpenFaq(string? articleId)
    {
        if (HasFaq)
            OpenPage(Settings.Url);
    }

    protected override void OpenContactForm(Dictionary<string, object?>? customMetadata)
    {
        if (HasContactForm)
            OpenPage($"mailto:{Settings.Email}?subject=Bugs found&body=Some text");
    }

    protected override void OpenPage(string url) => Application.OpenUrl(url);
}
