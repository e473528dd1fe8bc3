using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Plugins;
using Quelt.Sdk.Core.Results.Social;

namespace Quelt.Sdk.Providers.Social.GameCenter;

/// <summary>
/// The iOS sign-in as it is away from iOS: Game Center is never there, so the start reports false and a sign-in waits for
/// an answer that only the native side could give through <see cref="HandleOnLogin"/> or <see cref="HandleOnLoginFailed"/>.
/// </summary>
public sealed class GameCenterPluginWrap : IGameCenterPlugin, IPlugin
{
    public const string PLUGIN_NAME = "gcPlugin";

    private readonly PendingCompletion<GameCenterSocialLoginResult, SocialProviderErrorTypes> onLoginCallback = new();

    public string Name => PLUGIN_NAME;

    public int Version => 1;

    public bool IsLoggedIn => false;

    public void OnTimer() { }

    public void OnRegister() { }

    public void OnPrepare(ApplicationContext context) { }

    public RuntimeCompletion<bool, SocialProviderErrorTypes> Initialize()
    {
        onLoginCallback.Take();
        return new(false);
    }

    public void Initialize(
        GameCenterSocialProviderSettings settings,
        RuntimeCompletionHandler<GameCenterSocialLoginResult, SocialProviderErrorTypes>? onCompleted
    ) { }

    public void OnProviderInit(
        GameCenterSocialProviderSettings settings,
        bool isDebugEnabled,
        RuntimeCompletionHandler<GameCenterSocialLoginResult, SocialProviderErrorTypes>? onCompleted
    ) { }

    public void PerformLogin(
        GameCenterSocialProviderSettings settings,
        RuntimeCompletionHandler<GameCenterSocialLoginResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        if (onLoginCallback.TryStart(onCompleted, SocialProviderErrorTypes.OperationInProgress, "LoginInProgress"))
            Logger.WriteDebug("GameCenterPluginWrap.PerformLogin", "_GameCenterLogin started");
    }

    public void PerformLogout(
        GameCenterSocialProviderSettings settings,
        RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted
    ) => onCompleted.DispatchSuccess(VoidResult.Instance);

    public void HandleOnLogin(GameCenterSocialLoginResult? result)
    {
        Logger.WriteDebug("GameCenterPluginWrap.HandleOnLogin", result?.Describe());
        onLoginCallback.Take().DispatchSuccess(result);
    }

    public void HandleOnLoginFailed(GameCenterMessagesResult? result)
    {
        Logger.WriteDebug("GameCenterPluginWrap.HandleOnLoginFailed", result?.Message);
        onLoginCallback.Take().DispatchError(SocialProviderErrorTypes.OperationCancelled, result?.Message ?? "");
    }
}
