using System.Runtime.CompilerServices;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Sdk.Core.Results.Social;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Providers.Social.Library;

namespace Quelt.Sdk.Providers.Social.Facebook;

/// <summary>Turns the callbacks of the social network's library into completions. For the main thread.</summary>
public sealed partial class FacebookPluginWrap : IFacebookPlugin
{
    public const string PLUGIN_NAME = "fbPlugin";

    private readonly List<RuntimeCompletionHandler<
        FacebookSocialLoginResult,
        SocialProviderErrorTypes
    >?> initCompletionCallbacks = [];
    private RuntimeCompletion<FacebookSocialLoginResult, SocialProviderErrorTypes>? initResult;
    private bool isDebugEnabled;

    public string Name => PLUGIN_NAME;

    public int Version => 1;

    public bool IsInitialized => NativeLibraries.SocialNetwork is { IsInitialized: true };

    public bool IsLoggedIn => NativeLibraries.SocialNetwork is { IsLoggedIn: true };

    private static ISocialNetworkLibrary Library => NativeLibraries.Require(NativeLibraries.SocialNetwork);

    public void OnTimer() { }

    public void OnRegister() { }

    public void OnPrepare(ApplicationContext context) { }

    public void OnProviderInit(
        FacebookSocialProviderSettings settings,
        bool isDebugEnabled,
        RuntimeCompletionHandler<FacebookSocialLoginResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        this.isDebugEnabled = isDebugEnabled;
        if (settings.InitPluginWithProvider)
            Initialize(settings, onCompleted);
        else
            onCompleted.DispatchSuccess(null);
    }

    /// <summary>Starts the library once; every caller gets that one outcome, a failure too.</summary>
    public void Initialize(
        FacebookSocialProviderSettings settings,
        RuntimeCompletionHandler<FacebookSocialLoginResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        if (initResult is not null)
        {
            onCompleted.Dispatch(initResult);
            return;
        }

        initCompletionCallbacks.Add(onCompleted);
        if (initCompletionCallbacks.Count > 1)
            return;

        var reply = Begin<FacebookSocialLoginResult>(FinishInitialization, $"appId: {settings.AppID}");
        reply.Try(() =>
            Library.Init(settings, "en_US", shown => settings.OnHideEngine?.Invoke(shown), OnLibraryStarted)
        );

        void OnLibraryStarted()
        {
            Guard.Run(Library.ActivateApp, "FacebookPluginWrap.Initialize.ActivateApp");
            if (!IsInitialized)
                reply.Fail(SocialProviderErrorTypes.PluginError, "PluginNotInitialized");
            else
                reply.Succeed(
                    Library.CurrentAccessToken is { } token ? ToLoginResult(token) : new(error: null, isLoggedIn: false)
                );
        }
    }

    public void PerformLogin(
        FacebookSocialProviderSettings settings,
        RuntimeCompletionHandler<FacebookSocialLoginResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        var permissions = settings.LoginPermissions;
        var reply = Begin(onCompleted, $"permissions: {string.Join(", ", permissions)}");
        reply.Try(
            () =>
            {
                if (
                    settings.PermissionCheck
                    && Library.CurrentAccessToken is { } held
                    && held.ExpiresAt > Clock.UtcNow
                    && permissions.All(held.Permissions.Contains)
                )
                    reply.Succeed(ToLoginResult(held));
                else
                    Library.LogIn(
                        permissions,
                        settings.LoginPermissionsEnum.HasFlag(PermissionsCategory.ExtendedPermissions),
                        Answering(reply, OnAnswer)
                    );
            },
            "LoginError"
        );

        void OnAnswer(SocialAnswer answer)
        {
            if (answer.AccessToken is { Token.Length: > 0 } token)
                reply.Succeed(ToLoginResult(token, answer));
            else
                reply.Fail(SocialProviderErrorTypes.PluginError, "AccessTokenIsNullOnLogin");
        }
    }

    public void PerformLogout(
        FacebookSocialProviderSettings settings,
        RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted
    ) => Perform(Begin(onCompleted), () => Library.LogOut(), "LogoutError");

    public void PerformActivateApp(RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted) =>
        Perform(Begin(onCompleted), () => Library.ActivateApp());

    public void RefreshAccessToken(
        NetworkIdentifier nid,
        RuntimeCompletionHandler<NetworkIdentifier, SocialProviderErrorTypes>? onCompleted
    )
    {
        var reply = Begin(onCompleted, $"nid: {nid.NetworkID}");
        var lapsed = new NetworkIdentifier(nid.Network, null, null);
        reply.Try(() =>
        {
            // In the editor the library forgets its token between runs, so there the stored one gets a chance.
            var token =
                Library.CurrentAccessToken
                ?? (
                    GameEnvironment.IsEditor
                        ? new SocialAccessToken(nid.NetworkID, nid.Token, Clock.UtcNow.AddMinutes(10), [])
                        : null
                );
            if (token is null)
                reply.Succeed(lapsed);
            else
                Library.Graph(
                    $"/me?access_token={token.Token}",
                    HttpMethod.Get,
                    null,
                    null,
                    answer => reply.Try(() => OnChecked(token, answer))
                );
        });

        void OnChecked(SocialAccessToken token, SocialAnswer answer)
        {
            if (!string.IsNullOrEmpty(answer.Error))
            {
                Library.LogOut();
                reply.Succeed(lapsed);
            }
            else if (answer.Cancelled)
                reply.Fail(SocialProviderErrorTypes.OperationCancelled);
            else
            {
                Library.CurrentAccessToken ??= token;
                reply.Succeed(new(nid.Network, token.UserID, token.Token));
            }
        }
    }

    private static FacebookSocialLoginResult ToLoginResult(SocialAccessToken token, SocialAnswer? answer = null) =>
        new(
            token.UserID,
            Library.IsLoggedIn,
            token.Permissions,
            token.Token,
            token.ExpiresAt,
            error: null,
            cancelled: false,
            answer?.RawResult ?? "",
            answer?.Values
        );

    private static void Perform(Reply<VoidResult, SocialProviderErrorTypes> reply, Action call, string? failure = null)
    {
        reply.Try(call, failure);
        reply.Succeed(VoidResult.Instance);
    }

    /// <summary>The library's callback for an operation: only an answer that neither failed nor was cancelled goes on.</summary>
    private static Action<SocialAnswer> Answering<T>(
        Reply<T, SocialProviderErrorTypes> reply,
        Action<SocialAnswer> onSuccess
    ) =>
        answer =>
        {
            if (!string.IsNullOrEmpty(answer.Error))
                reply.Fail(SocialProviderErrorTypes.PluginError, answer.Error);
            else if (answer.Cancelled)
                reply.Fail(SocialProviderErrorTypes.OperationCancelled);
            else
                reply.Try(() => onSuccess(answer));
        };

    private void FinishInitialization(RuntimeCompletion<FacebookSocialLoginResult, SocialProviderErrorTypes> outcome)
    {
        initResult = outcome;
        foreach (var waiting in initCompletionCallbacks)
            Guard.Run(() => waiting.Dispatch(outcome), "FacebookPluginWrap.Initialize.Callback");
        initCompletionCallbacks.Clear();
    }

    /// <summary>Logs the start and the end of an operation. Results stay out of the log, since they hold tokens.</summary>
    private Reply<T, SocialProviderErrorTypes> Begin<T>(
        RuntimeCompletionHandler<T, SocialProviderErrorTypes>? onCompleted,
        string? arguments = null,
        [CallerMemberName] string operation = ""
    )
    {
        Log($"Started. {arguments}");
        return new(
            outcome =>
            {
                Log(outcome.HasRuntimeError ? $"Failed: {outcome.RuntimeErrorType}" : "Succeeded.");
                onCompleted.Dispatch(outcome);
            },
            SocialProviderErrorTypes.PluginError
        );

        void Log(string message)
        {
            if (isDebugEnabled)
                Logger.WriteDebug($"{nameof(FacebookPluginWrap)}.{operation}", message);
        }
    }
}
