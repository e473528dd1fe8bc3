using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Sdk.Core.Hosting;
using RuzaGame.Common.Timing;
using RuzaGame.Platform.Requests;
using RuzaGame.Platform.Users;

namespace RuzaGame.Platform;

/// <summary>The game's handle on the client framework. It lives as long as the process.</summary>
public sealed class PlatformService
{
    private const float StuckRestartSeconds = 10f;

    private bool isStarted;

    /// <summary>Null until the framework has started.</summary>
    public RuzaPlatformContext? Context => ContextContainer.GetGameContext<RuzaPlatformContext>();

    public RuzaPlatformGameMsgProvider GameMsgProvider { get; } = new();

    public RuzaPlatformLoginManager LoginManager { get; } = new();

    /// <summary>Starts the framework, which logs in. If it will not start, the game restarts a little later.</summary>
    public void Init()
    {
        Guard.Run(
            () => isStarted = ApplicationSdk.InitializeFramework(() => new RuzaPlatform()),
            "PlatformService.Init"
        );
        if (!isStarted)
            DelayedActions.WaitFor("PlatformService.StuckedFrameworkInit", StuckRestartSeconds, SoftRestart.Request);
    }

    /// <summary>Logs in again after a soft restart, or has another go at a framework that never started.</summary>
    public void Reconnect()
    {
        if (isStarted && Context is { } context)
            context.Connect(onFinished: null);
        else
            Init();
    }
}
