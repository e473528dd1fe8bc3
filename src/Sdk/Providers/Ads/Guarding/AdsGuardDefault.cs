using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Sdk.Core.Providers;

namespace Quelt.Sdk.Providers.Ads.Guarding;

/// <summary>Applies the ads providers' frequency rules, and cannot be switched off.</summary>
public class AdsGuardDefault : ProviderBase<AdsProviderSettings>, IAdsGuardProvider
{
    private readonly AdsFrequency frequency = new();

    /// <summary>Blocks every placement.</summary>
    public bool DisableAds { get; set; }

    public bool IsProtected(string placementId) =>
        DisableAds || frequency.Blocks(placementId, Settings, AdsFrequency.CurrentUser, unknownUserIsPayer: false);

    public void SaveLastTimeInterstitialShowed() => frequency.SaveLastTimeInterstitialShowed();

    public override string ToString() =>
        $"AdsGuardDefault: LastInterstitialDateTime: {frequency.LastInterstitialDateTime:u}";

    protected override void OnInit()
    {
        Guard.Run(() => frequency.Load(ContextContainer.LocalSettings), GetTag(nameof(OnInit)));
        InitFinished(true);
    }
}
