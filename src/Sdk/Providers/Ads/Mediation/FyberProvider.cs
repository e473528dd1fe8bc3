using System.Globalization;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Services;
using Quelt.Sdk.Core.Results.Ads;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Providers.Ads.Mediation;

/// <summary>
/// Loads and shows ads through the mediation network. Each request carries a token from the server, which comes back with
/// the finished ad so that the game can claim its reward with it.
/// </summary>
// The base class is only an interface here, not an alias, so that the default ads provider stays registered and
// answers for plain adverts, while this one answers for videos.
[Provider("Ads", "VideoAdsProvider", [PlatformType.Android, PlatformType.IOS])]
[ProviderRegistration(
    null,
    [typeof(AdsProviderBase), typeof(IAdsProvider), typeof(IFyberAdsProvider), typeof(IVideoAdsProvider)]
)]
public sealed partial class FyberProvider : AdsProviderBase, IFyberAdsProvider
{
    private const string NotConfigured = "Placement id doesn't exist. Please check game settings";
    private const string NotLoaded = "Ad is not ready or ad request is still running.";

    private FyberAd? rewardedVideoAd;
    private FyberAd? interstitialAd;
    private FyberAd? ofwAd;

    public override bool MainThreadRequired => true;

    private static IAdMediationLibrary Library => NativeLibraries.Require(NativeLibraries.AdMediation);

    public override RuntimeCompletion<bool, AdsProviderErrorTypes> IsReady(string placementId)
    {
        try
        {
            return new(Settings.ZoneIds.ContainsKey(placementId) && Slot(FormatOf(placementId)) is { Ad: not null });
        }
        catch (Exception e)
        {
            Logger.WriteWarning(e, GetTag(nameof(IsReady)));
            return new(false);
        }
    }

    public override void RequestAd(
        string placementId,
        RuntimeCompletionHandler<RequestAdsResultData, AdsProviderErrorTypes>? onCompleted
    )
    {
        try
        {
            var user = ContextContainer.GameContext?.UserIndex ?? 0;
            if (CheckInitialization<RequestAdsResultData, AdsProviderErrorTypes>() is { } unready)
                onCompleted.Dispatch(unready);
            else if (user == 0)
                onCompleted.DispatchError(AdsProviderErrorTypes.Failed, "UserID is empty");
            else if (!Settings.ZoneIds.ContainsKey(placementId))
                onCompleted.DispatchError(AdsProviderErrorTypes.Failed, NotConfigured);
            else
            {
                Logger.WriteDebug(
                    GetTag(nameof(RequestAd)),
                    $"For placementId={placementId} zoneID: {Settings.ZoneIds[placementId]}"
                );
                if (ServiceProvider.TryGet<ITokenActionService>() is not { } tokens)
                {
                    onCompleted.DispatchError(AdsProviderErrorTypes.Failed, "TokenAction service not found!");
                    return;
                }
                using (tokens)
                    tokens.Create(
                        placementId,
                        null,
                        answer =>
                        {
                            if (answer.HasError || answer.Result is null)
                                onCompleted.DispatchError(
                                    AdsProviderErrorTypes.Failed,
                                    "TokenAction did not return result!"
                                );
                            else
                                OnTokenReceived(placementId, user, answer.Result.Token ?? "", onCompleted);
                        }
                    );
            }
        }
        catch (Exception e)
        {
            onCompleted.DispatchError(e, AdsProviderErrorTypes.Failed, e.Message);
        }
    }

    public override RuntimeCompletion<bool, AdsProviderErrorTypes> StartPrecaching() =>
        Precaching(() => Library.StartPrecaching());

    public override RuntimeCompletion<bool, AdsProviderErrorTypes> PausePrecaching() =>
        Precaching(() => Library.PauseDownloads());

    public override RuntimeCompletion<bool, AdsProviderErrorTypes> ResumePrecaching() =>
        Precaching(() => Library.ResumeDownloads());

    public override RuntimeCompletion<bool, AdsProviderErrorTypes> HasCachedVideos() =>
        CheckInitialization<bool, AdsProviderErrorTypes>() is { } unready
            ? new(unready.RuntimeError!.Type)
            : new(Library.HasCachedVideos());

    public override void ShowTestSuite() => Library.ShowTestSuite();

    public void OnNativeExceptionReceivedFromSdk(string message) =>
        Logger.WriteWarning(GetTag("OnNativeExceptionReceivedFromSDK"), " Error message: " + message);

    protected override string? CheckPlacement(string placementId) =>
        Settings.ZoneIds.Count == 0
            ? "The zoneIds value is not set. A valid zoneIds with value INTERSTITIAL, REWARDED_VIDEO or OFFER_WALL is required to initialize Fyber. Please check game settings in FyberProvider."
        : !Settings.ZoneIds.ContainsKey(placementId) ? NotConfigured + "."
        : null;

    protected override void PerformShow(
        string placementId,
        RuntimeCompletionHandler<AdsResultData, AdsProviderErrorTypes> onCompleted
    )
    {
        if (Slot(FormatOf(placementId)) is not { Ad: not null } loaded)
        {
            onCompleted.DispatchError(AdsProviderErrorTypes.Failed, NotLoaded);
            return;
        }
        MainThread.Enqueue(() =>
        {
            try
            {
                var ad = loaded.Ad ?? throw new InvalidOperationException(NotLoaded);
                ad.Start(new GlobalAdCallback(this, placementId, onCompleted));
            }
            catch (Exception e)
            {
                Logger.WriteWarning(e, GetTag(nameof(PerformShow)));
                onCompleted.DispatchError(e, AdsProviderErrorTypes.Failed, e.Message);
            }
            finally
            {
                loaded.Ad = null;
            }
        });
    }

    protected override void OnInit()
    {
        base.OnInit();
        try
        {
            if (string.IsNullOrEmpty(Settings.AppId))
                InitFinished(
                    false,
                    "A valid appId is required to initialize Fyber. Please check game settings in FyberProvider."
                );
            else if (string.IsNullOrEmpty(Settings.ClientSecurityToken))
                InitFinished(
                    false,
                    "A valid clientSecurityToken is required to initialize Fyber. Please check game settings in FyberProvider."
                );
            else
            {
                var library = Library;
                library.NativeError += OnNativeExceptionReceivedFromSdk;
                library.SetLogging(Settings.TestMode);
                library.Start(Settings.AppId, Settings.ClientSecurityToken, Settings.AutoPrecaching);
                foreach (var (_, zone) in Settings.ZoneIds)
                {
                    if (zone is not string)
                        Logger.WriteWarning(GetTag(nameof(OnInit)), "Ad Unit id is null");
                }
                InitFinished(true);
            }
        }
        catch (Exception e)
        {
            var message = ExceptionUtil.ToHeaderAndMessage(e);
            Logger.WriteWarning(GetTag(nameof(OnInit)), message);
            InitFinished(false, message);
        }
    }

    protected override void OnUpdateSettings(AdsProviderSettings newSettings)
    {
        try
        {
            if (newSettings.AppId != Settings.AppId || newSettings.ClientSecurityToken != Settings.ClientSecurityToken)
            {
                Logger.WriteWarning(GetTag(nameof(OnUpdateSettings)), "Ads reinit is needed.");
                Settings["appId"] = newSettings.AppId;
                Settings["clientSecurityToken"] = newSettings.ClientSecurityToken;
                NativeLibraries.AdMediation?.Start(
                    newSettings.AppId ?? "",
                    newSettings.ClientSecurityToken ?? "",
                    newSettings.AutoPrecaching
                );
            }
            Settings.Update(newSettings);
            Settings["autoPrecaching"] = newSettings.AutoPrecaching;
            NativeLibraries.AdMediation?.SetLogging(Settings.TestMode);
        }
        catch (Exception e)
        {
            Logger.WriteWarning(e, GetTag(nameof(OnUpdateSettings)));
        }
    }

    protected override void OnDeInit()
    {
        if (NativeLibraries.AdMediation is { } library)
            library.NativeError -= OnNativeExceptionReceivedFromSdk;
    }

    internal FyberAd? Slot(MediationAdFormat format) =>
        format switch
        {
            MediationAdFormat.OFFER_WALL => ofwAd,
            MediationAdFormat.REWARDED_VIDEO => rewardedVideoAd,
            MediationAdFormat.INTERSTITIAL => interstitialAd,
            _ => null,
        };

    internal void Store(MediationAdFormat format, FyberAd ad)
    {
        switch (format)
        {
            case MediationAdFormat.OFFER_WALL:
                ofwAd = ad;
                break;
            case MediationAdFormat.REWARDED_VIDEO:
                rewardedVideoAd = ad;
                break;
            case MediationAdFormat.INTERSTITIAL:
                interstitialAd = ad;
                break;
        }
    }

    internal void WarnOfMismatch(string? adPlacement, string requested)
    {
        if (adPlacement != requested)
            Logger.WriteWarning(GetTag("OnAdAvailable"), $"{adPlacement}!={requested}");
    }

    /// <exception cref="ArgumentException">The placement's kind is no kind of ad.</exception>
    private MediationAdFormat FormatOf(string placementId) =>
        Enum.Parse<MediationAdFormat>(Settings.ZoneIds.GetString(placementId) ?? "", ignoreCase: true);

    private void OnTokenReceived(
        string placementId,
        long user,
        string token,
        RuntimeCompletionHandler<RequestAdsResultData, AdsProviderErrorTypes>? onCompleted
    )
    {
        Logger.WriteDebug(GetTag(nameof(OnTokenReceived)), $"For placementId={placementId} token: {token}");
        MediationAdFormat format;
        try
        {
            format = FormatOf(placementId);
        }
        catch (Exception e)
        {
            Logger.WriteError(e, "FyberProvider.OnTokenReceived", "Error executing OnTokenReceived!");
            onCompleted.DispatchError(AdsProviderErrorTypes.Failed, "Error executing OnTokenReceived!");
            return;
        }

        switch (format)
        {
            case MediationAdFormat.UNKNOWN:
                onCompleted.DispatchError(AdsProviderErrorTypes.Failed, "Unknown ad format");
                return;
            case MediationAdFormat.BANNER:
                // No banner is ever shown; answering at once keeps the caller from waiting for ever.
                onCompleted.DispatchSuccess(new RequestAdsResultData(RequestAdsResult.NotAvailable, token));
                return;
        }

        try
        {
            MainThread.Enqueue(() => SendRequest(format, placementId, user, token, onCompleted));
        }
        catch (Exception e)
        {
            onCompleted.DispatchError(e, AdsProviderErrorTypes.Failed, e.Message);
        }
    }

    private void SendRequest(
        MediationAdFormat format,
        string placementId,
        long user,
        string token,
        RuntimeCompletionHandler<RequestAdsResultData, AdsProviderErrorTypes>? onCompleted
    )
    {
        try
        {
            if (token.Length == 0)
                token = RandomUtil.NextBase62ByTicks(sync: true);
            var request = new MediationAdRequest(format) { PlacementId = placementId };
            request.CustomParameters["pub0"] = user.ToString(CultureInfo.InvariantCulture);
            request.CustomParameters["pub1"] = ClientVersionInfo.Instance.Version;
            request.CustomParameters["pub2"] = token;
            if (format == MediationAdFormat.REWARDED_VIDEO)
                request.NotifyUserOnCompletion = Settings.NotifyUserOnReward;
            Library.Request(request, new GlobalAdRequestCallback(this, placementId, token, onCompleted));
        }
        catch (Exception e)
        {
            Logger.WriteWarning(e, GetTag(nameof(SendRequest)));
            onCompleted.DispatchError(e, AdsProviderErrorTypes.Failed, e.Message);
        }
    }

    private RuntimeCompletion<bool, AdsProviderErrorTypes> Precaching(Action step)
    {
        if (CheckInitialization<bool, AdsProviderErrorTypes>() is { } unready)
            return new(unready.RuntimeError!.Type);
        step();
        return new(true);
    }
}
