/*
 * Turns a Google sign-in on Android into a ConnectionSetup for the multiplayer session. OnInit
 * must first obtain and start the plug-in; then log-ins from the base class and refreshes of a
 * stored set-up both go through SignIn to the plug-in. OnPerformLogin receives the answer, stores
 * the account in the shared nid and passes the set-up on. Log-out goes straight to the plug-in.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Sdk.Core.Results.Social;

namespace Quelt.Sdk.Providers.Social.Google;

/// <summary>
/// Signs the player in with the Google account of the Android device. The plug-in is not registered by the game, so
/// until something registers a <see cref="GooglePluginWrap"/> the provider's start fails and so does every log-in.
/// </summary>
[Provider(
    "SocialNetworking",
    "GoogleProvider",
    [PlatformType.Android],
    ProviderForceInitializationType.OnProviderRegistration
)]
[ProviderRegistration(typeof(GoogleSocialProvider), typeof(IGoogleSocialProvider))]
public class GoogleSocialProvider : SocialProviderBase<GoogleSocialProviderSettings>, IGoogleSocialProvider
{
    public const string PLUGIN_NAME = GooglePluginWrap.PLUGIN_NAME;

    private IGooglePlugin? plugin;
    private NetworkIdentifier nid = new(NetworkType.Google, "", "");

    /// <summary>
    /// A missing plug-in is thrown inside the try on purpose of control flow: the catch turns it,
    /// like a failure in the plug-in call, into an Error for the caller.
    /// </summary>
    public override void Logout(RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted)
    {
        try
        {
            (plugin ?? throw new InvalidOperationException($"{PLUGIN_NAME} is not registered.")).PerformLogout(
                Settings,
                onCompleted
            );
        }
        catch (Exception e)
        {
            onCompleted.DispatchError(e, SocialProviderErrorTypes.Error, e.Message);
        }
    }

    protected override void OnInit()
    {
        nid = new(NetworkType.Google, "", "");
        // Needs Settings, because the plug-in starts with their RequestIdToken. An answer of false
        // without an error fails the check too.
        InitWithPlugin(
            PLUGIN_NAME,
            "googlePlugin Google Plugin not found",
            found => found.Initialize(Settings) is { HasError: false, Result: true },
            out plugin
        );
    }

    /// <summary>
    /// Keeps no flag of its own for a running log-in: the base class refuses a second Login, and
    /// the plug-in refuses a second sign-in while one is pending.
    /// </summary>
    protected override void LoginInternal(
        RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
    )
    {
        Logger.WriteDebug(GetTag(nameof(LoginInternal)), "Perform Loging calling... ");
        ReportLoginStart();
        SignIn(onCompleted);
    }

    protected override void UpdateConnectionSetup(
        ConnectionSetup setup,
        RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
    )
    {
        // Comes before the network check, so after a failed start even a set-up of another network
        // is answered with the start's message. A provider that has merely not started yet is
        // handled in RefreshBySigningIn.
        if (IsInitializationFailed)
            onCompleted.DispatchError(SocialProviderErrorTypes.NotSupported, State.InitMessage);
        else
            RefreshBySigningIn(setup, NetworkType.Google, onCompleted, () => SignIn(onCompleted));
    }

    /// <summary>
    /// Both callers are reached only after CheckInitialization in the base class has raised no
    /// objection, and plugin! relies on that.
    /// </summary>
    private void SignIn(RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted) =>
        plugin!.PerformLogin(Settings, outcome => OnPerformLogin(outcome, onCompleted));

    private void OnPerformLogin(
        RuntimeCompletion<GoogleSocialLoginResult, SocialProviderErrorTypes> outcome,
        RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
    )
    {
        // On null, AcceptLogin has already reported the failure and answered onCompleted, so a
        // second answer here would break the rule of one answer per call.
        if (AcceptLogin(outcome, login => !string.IsNullOrEmpty(login.ToString()), onCompleted) is not { } login)
            return;

        (nid.NetworkID, nid.Token) = (login.GoogleId, login.ServerAuthCode);
        if (DebugEnabled)
            Logger.WriteDebug(GetTag(nameof(OnPerformLogin)), $"GPG login finished with nid: {nid.NetworkID}");

        // The server authorisation code travels as the token in nid. An authorisation code can be
        // redeemed only once, which is why a refresh signs in again instead of reusing the stored
        // one.
        var setup = ConnectionSetup.Create(nid);
        setup.GoogleAppID = Settings.AppID;
        setup.Add("firebaseUID", login.FirebaseUID);
        onCompleted.DispatchSuccess(setup);
    }
}
