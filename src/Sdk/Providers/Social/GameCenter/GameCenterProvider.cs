/*
 * Turns a Game Center sign-in into a ConnectionSetup for the multiplayer session. OnInit resets
 * the state and fetches the plug-in; after that the base class starts a log-in through
 * LoginInternal or a refresh of a stored set-up through UpdateConnectionSetup, and both lead to
 * SignIn. The plug-in's answer lands in OnPerformLogin, which fills the shared nid and hands the
 * set-up to the waiting handler. Only the log-in path reports a log-in start.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Sdk.Core.Results.Social;

namespace Quelt.Sdk.Providers.Social.GameCenter;

/// <summary>Signs the player in with the Game Center identity on iOS; elsewhere it is never chosen.</summary>
[Provider(
    "SocialNetworking",
    "GameCenterProvider",
    [PlatformType.IOS],
    ProviderForceInitializationType.OnProviderRegistration
)]
[ProviderRegistration(typeof(GameCenterProvider), typeof(IGameCenterSocialProvider))]
public class GameCenterProvider : SocialProviderBase<GameCenterSocialProviderSettings>, IGameCenterSocialProvider
{
    public const string PLUGIN_NAME = GameCenterPluginWrap.PLUGIN_NAME;

    private IGameCenterPlugin? gc;
    private NetworkIdentifier nid = new(NetworkType.Apple, "", "");

    /// <summary>Main thread only.</summary>
    private bool loginIsRunning;

    /// <summary>
    /// Throws if OnInit obtained no plug-in; during a refresh, RefreshBySigningIn catches this and
    /// answers with Error and this message.
    /// </summary>
    private IGameCenterPlugin Plugin =>
        gc ?? throw new InvalidOperationException($"The plug-in {PLUGIN_NAME} is not registered.");

    /// <summary>
    /// Answers success without calling the plug-in, and nid keeps its last values.
    /// </summary>
    public override void Logout(RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted) =>
        onCompleted.DispatchSuccess(VoidResult.Instance);

    protected override void OnInit()
    {
        loginIsRunning = false;
        nid = new(NetworkType.Apple, "", "");
        // The check passes only for an answer that is true and has no error, so a plain false
        // fails it as well.
        InitWithPlugin(
            PLUGIN_NAME,
            $"{PLUGIN_NAME} Game Center Plugin not found",
            found => found.Initialize() is { HasError: false, Result: true },
            out gc
        );
    }

    protected override void LoginInternal(
        RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
    )
    {
        if (loginIsRunning)
        {
            onCompleted.DispatchError(SocialProviderErrorTypes.OperationInProgress, "LoginInProgress");
            return;
        }
        loginIsRunning = true;
        ReportLoginStart();
        SignIn(onCompleted);
    }

    protected override void UpdateConnectionSetup(
        ConnectionSetup setup,
        RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
    )
    {
        Logger.WriteDebug(GetTag(nameof(UpdateConnectionSetup)), "started");
        RefreshBySigningIn(setup, NetworkType.Apple, onCompleted, () => SignIn(onCompleted));
    }

    private void SignIn(RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted) =>
        Plugin.PerformLogin(Settings, outcome => OnPerformLogin(outcome, onCompleted));

    private void OnPerformLogin(
        RuntimeCompletion<GameCenterSocialLoginResult, SocialProviderErrorTypes> outcome,
        RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
    )
    {
        // Cleared before a handler is called, so that a handler which logs in again is not refused
        // here with LoginInProgress.
        loginIsRunning = false;
        // A PlayerId with an empty Signature, for example, is incomplete: AcceptLogin then sends
        // "Login did not succeed!" to onCompleted itself and gives null, so the return below must
        // not answer again.
        var signedIn = AcceptLogin(
            outcome,
            login => !string.IsNullOrEmpty(login.PlayerId) && !string.IsNullOrEmpty(login.Signature),
            onCompleted
        );
        if (signedIn is not { } login)
            return;

        (nid.NetworkID, nid.Token) = (login.PlayerId, login.Signature);
        // The signature travels as the token in nid. Apple's signature covers the player id,
        // bundle id, timestamp and salt, so whoever checks it needs those values and the public
        // key beside it.
        var setup = ConnectionSetup
            .Create(nid)
            .Add("publicKeyUrl", login.PublicKeyUrl)
            .Add("bundleId", login.BundleId)
            .Add("timestamp", login.Timestamp)
            .Add("salt", login.Salt)
            .Add("nick", login.Nick)
            .Add("name", login.Name);
        Logger.WriteDebug(GetTag(nameof(OnPerformLogin)), $"GC login finished with nid: {nid.NetworkID}\n");
        onCompleted.DispatchSuccess(setup);
    }
}
