using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Plugins.Registry;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Runtime.Utilities;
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

    private IGameCenterPlugin Plugin =>
        gc ?? throw new InvalidOperationException($"The plug-in {PLUGIN_NAME} is not registered.");

    public override void Logout(RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted) =>
        onCompleted.DispatchSuccess(VoidResult.Instance);

    protected override void OnInit()
    {
        var (success, message) = (false, (string?)null);
        try
        {
            loginIsRunning = false;
            nid = new(NetworkType.Apple, "", "");
            gc =
                PluginsContainer.GetPlugin<IGameCenterPlugin>(PLUGIN_NAME)
                ?? throw new InvalidOperationException($"{PLUGIN_NAME} Game Center Plugin not found");
            success = Plugin.Initialize() is { HasError: false, Result: true };
        }
        catch (Exception e)
        {
            message = ExceptionUtil.ToHeader(e) + Environment.NewLine + ExceptionUtil.ToMessage(e);
        }

        if (!success && DebugEnabled)
            Logger.WriteDebug(
                GetTag(nameof(OnInit)),
                $"Provider initialized. \nSuccess:{success}\nInit message: {message}\nUsed settings: {Settings.ToLogText()}"
            );
        InitFinished(success, message);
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
        Plugin.PerformLogin(Settings, outcome => OnPerformLogin(outcome, onCompleted));
    }

    protected override void UpdateConnectionSetup(
        ConnectionSetup setup,
        RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
    )
    {
        Logger.WriteDebug(GetTag(nameof(UpdateConnectionSetup)), "started");
        try
        {
            if (setup.NetworkIdentifier?.Network != NetworkType.Apple)
            {
                if (DebugEnabled)
                    Logger.WriteDebug(GetTag(nameof(UpdateConnectionSetup)), "Cannot update for networkType != Apple");
                onCompleted.DispatchError(
                    SocialProviderErrorTypes.NotSupported,
                    "Only NetworkType.Apple can be updated by GameCenterProvider!"
                );
            }
            else if (CheckInitialization<ConnectionSetup, SocialProviderErrorTypes>() is { } unready)
                onCompleted.Dispatch(unready);
            else
                Plugin.PerformLogin(Settings, outcome => OnPerformLogin(outcome, onCompleted));
        }
        catch (Exception e)
        {
            onCompleted.DispatchError(e, SocialProviderErrorTypes.Error, e.Message);
        }
    }

    private void OnPerformLogin(
        RuntimeCompletion<GameCenterSocialLoginResult, SocialProviderErrorTypes> outcome,
        RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
    )
    {
        loginIsRunning = false;
        RuntimeCompletion<ConnectionSetup, SocialProviderErrorTypes>? failure = outcome switch
        {
            { HasRuntimeError: true } => new(outcome.RuntimeError),
            { Result: null } => new(SocialProviderErrorTypes.Error, "NullLoginArgs from plugin!"),
            { Result.PlayerId: null or "" } or { Result.Signature: null or "" } => new(
                SocialProviderErrorTypes.Error,
                "Login did not succeed!"
            ),
            _ => null,
        };
        if (failure is not null)
        {
            ReportLoginFailure(failure.RuntimeError!);
            onCompleted.Dispatch(failure);
            return;
        }

        var login = outcome.Result!;
        (nid.NetworkID, nid.Token) = (login.PlayerId, login.Signature);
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
