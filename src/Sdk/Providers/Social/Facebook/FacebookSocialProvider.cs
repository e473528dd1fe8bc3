using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Sdk.Core.Results.Social;
using SetupReply = Quelt.Sdk.Providers.Reply<
    Quelt.Multiplayer.Session.Connecting.ConnectionSetup,
    Quelt.Sdk.Providers.Social.SocialProviderErrorTypes
>;

namespace Quelt.Sdk.Providers.Social.Facebook;

/// <summary>Turns a log-in at the social network into the identity with which the game connects.</summary>
[Provider("SocialNetworking", "FacebookProvider", ProviderForceInitializationType.OnProviderRegistration)]
[ProviderRegistration(typeof(FacebookSocialProvider), typeof(IFacebookSocialProvider))]
public partial class FacebookSocialProvider
    : SocialProviderBase<FacebookSocialProviderSettings>,
        IFacebookSocialProvider
{
    private const string QueryProfile = "/me?fields=id,name,first_name,last_name,picture.width(120).height(120)";

    private IFacebookPlugin? fb;
    private bool pluginInitialized;

    /// <summary>The log-in whose dialog is open.</summary>
    private SetupReply? openLogin;

    public string AppID => Settings.AppID;

    public bool IsPluginInitialized => fb is { IsInitialized: true };

    public bool IsPluginLoggedIn => fb is { IsLoggedIn: true };

    private IFacebookPlugin Plugin =>
        fb ?? throw new InvalidOperationException($"The plug-in {FacebookPluginWrap.PLUGIN_NAME} is not registered.");

    public override void Logout(RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted)
    {
        var reply = ReplyTo(onCompleted);
        reply.Try(() => Plugin.PerformLogout(Settings, reply.Send));
    }

    /// <summary>A player who comes back while the dialog has not answered has left it some other way.</summary>
    public override void OnApplicationResumed(ApplicationResumeArgs args)
    {
        ActivateApp();
        var abandoned = openLogin;
        openLogin = null;
        abandoned?.Fail(SocialProviderErrorTypes.OperationCancelled, "Facebook login cancelled after resume");
    }

    protected override void OnInit()
    {
        Settings["debugEnabled"] = true;
        fb = Quelt.Framework.Runtime.Plugins.Registry.PluginsContainer.GetPlugin<IFacebookPlugin>(
            FacebookPluginWrap.PLUGIN_NAME
        );
        Plugin.OnProviderInit(
            Settings,
            DebugEnabled,
            started =>
            {
                pluginInitialized = Settings.InitPluginWithProvider && !started.HasError;
                var message = started.RuntimeError?.ToLogMessage() ?? started.ServiceError?.ToLogMessage();
                Logger.WriteDebug(
                    GetTag(nameof(OnInit)),
                    $"Provider initialized. \nSuccess:{!started.HasError}\nInit message: {message}\nUsed settings: {Settings.ToLogText()}"
                );
                InitFinished(!started.HasError, message);
            }
        );
    }

    protected override void OnInitFinished(bool success) => ActivateApp();

    protected override void LoginInternal(
        RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
    )
    {
        var reply = ReplyTo(onCompleted);
        WhenPluginStarted(reply, () => PerformLogin(reply));
    }

    protected override void UpdateConnectionSetup(
        ConnectionSetup setup,
        RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
    )
    {
        var reply = ReplyTo(onCompleted);
        if (setup.NetworkIdentifier is not { Network: NetworkType.Facebook } stored)
        {
            reply.Fail(
                SocialProviderErrorTypes.NotSupported,
                "Only NetworkType.Facebook can be updated by FacebookSocialProvider!"
            );
            return;
        }

        WhenPluginStarted(reply, () => Plugin.RefreshAccessToken(stored, reply.Then<NetworkIdentifier>(OnRefreshed)));

        void OnRefreshed(NetworkIdentifier? fresh)
        {
            if (fresh is { NetworkID.Length: > 0, Token.Length: > 0 })
                Adopt(fresh);
            else
            {
                Logger.WriteDebug(
                    GetTag(nameof(UpdateConnectionSetup)),
                    "Refreshing access token returned null token. Performing FB login..."
                );
                PerformLogin(ReplyTo(reply.Then<ConnectionSetup>(login => Adopt(login!.NetworkIdentifier!))));
            }
        }

        void Adopt(NetworkIdentifier fresh)
        {
            setup.FacebookAppID = AppID;
            (stored.NetworkID, stored.Token) = (fresh.NetworkID, fresh.Token);
            reply.Succeed(setup);
        }
    }

    private static Reply<T, SocialProviderErrorTypes> ReplyTo<T>(
        RuntimeCompletionHandler<T, SocialProviderErrorTypes>? onCompleted
    ) => new(onCompleted, SocialProviderErrorTypes.Error);

    private static void ParseGraphProfile(FacebookSocialGraphResult? graph, string? token, SetupReply reply)
    {
        if (graph is null)
            reply.Fail(SocialProviderErrorTypes.PluginError, NoGraphResponse);
        else if (string.IsNullOrEmpty(graph.RawResult))
            reply.Fail(SocialProviderErrorTypes.Error, "Null graphAPI response!");
        else if (CustomTable.TryParse(graph.RawResult) is not { Count: > 0 } profile)
            reply.Fail(SocialProviderErrorTypes.Error, "Error parsing graphAPI response!");
        else
            reply.Succeed(ConnectionSetup.Create(NetworkType.Facebook, profile.GetString("id", ""), token));
    }

    private void ActivateApp()
    {
        if (IsInitialized)
            Plugin.PerformActivateApp(null);
    }

    private void WhenPluginStarted(SetupReply reply, Action next)
    {
        if (pluginInitialized)
            reply.Try(next);
        else
            reply.Try(() =>
                Plugin.Initialize(
                    Settings,
                    reply.Then<FacebookSocialLoginResult>(_ =>
                    {
                        pluginInitialized = true;
                        next();
                    })
                )
            );
    }

    private void PerformLogin(SetupReply reply)
    {
        ReportLoginStart();
        openLogin = reply;
        Plugin.PerformLogin(
            Settings,
            outcome =>
            {
                if (openLogin is null)
                    return;
                if (openLogin == reply)
                    openLogin = null;
                reply.Try(() => OnPerformLogin(outcome, reply));
            }
        );
    }

    private void OnPerformLogin(
        RuntimeCompletion<FacebookSocialLoginResult, SocialProviderErrorTypes> outcome,
        SetupReply reply
    )
    {
        if (outcome.Result is { IsLoggedIn: true, AccessToken.Length: > 0 } login)
        {
            Logger.WriteDebug(
                GetTag(nameof(OnPerformLogin)),
                $"FB login finished with nid: {login.UserID} Querying profile..."
            );
            Plugin.PerformGraph(
                QueryProfile,
                null,
                reply.Then<FacebookSocialGraphResult>(graph => ParseGraphProfile(graph, login.AccessToken, reply))
            );
            return;
        }

        var error =
            outcome.RuntimeError
            ?? new(
                SocialProviderErrorTypes.Error,
                null,
                0,
                outcome.HasResult ? "Login did not succeed!" : "NullLoginArgs from plugin!"
            );
        ReportLoginFailure(error);
        reply.Send(new(error));
    }
}
