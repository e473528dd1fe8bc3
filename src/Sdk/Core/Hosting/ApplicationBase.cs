/*
 * Forwards the engine's log lines to the framework's Logger for as long as the application lives,
 * from its constructor to Close. Initialize is the way in for a game: it runs InitializeFramework
 * and, on failure, shows a box whose button runs Initialize again. The overrides add what
 * ApplicationSdk leaves to this layer, namely the game context, the Facebook plugin and the
 * message-box provider, and then call their base.
 */
using Quelt.Engine.Logging;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Sdk.Core.Contexts;
using Quelt.Sdk.Core.Diagnostics;
using Quelt.Sdk.Core.Errors;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Core.Utilities;
using Quelt.Sdk.Providers.Social.Facebook;

namespace Quelt.Sdk.Core.Hosting;

/// <summary>What a game's application class derives from. It joins the engine's log to the framework's.</summary>
public abstract class ApplicationBase : ApplicationSdk
{
    protected ApplicationBase()
    {
        Logger.WriteEvent(
            0,
            "app-inited",
            "game",
            Clock.UtcNow,
            DateTime.MinValue,
            "system",
            "onboarding",
            value: RealtimeSinceStartup
        );
        EngineLog.Logged += OnLogMessageReceived;
    }

    /// <summary>Starts the framework, and offers the player another try if that fails.</summary>
    public static void Initialize<T>(Func<T>? initializer = null)
        where T : ApplicationMain
    {
        // InitializeFramework turns exceptions into false, so a failed start arrives here as a
        // plain result.
        if (InitializeFramework(initializer))
            return;

        // The button captures the same initializer, so each try builds a new application in the
        // same way, and a further failure shows the box again. Without a provider no box appears
        // and the failure is found only in the logs.
        var retry = new MessageBoxArgs.Button(SdkTextKeys.General.Retry, () => Initialize(initializer));
        InstanceProvider
            .TryGet<IMessageBoxProvider>()
            ?.ShowMessageBox(
                new(
                    MessageBoxArgs.SeverityTypes.Error,
                    "Application initialization failed.",
                    null,
                    retry,
                    supportHint: true
                )
            );
    }

    public static void EngineLogAction(string text) => EngineLog.Info(text);

    public override void Close()
    {
        // Pairs with the subscription in the constructor. The event belongs to EngineLog and not
        // to this object, so a closed application left subscribed would go on writing each line
        // beside its successor.
        EngineLog.Logged -= OnLogMessageReceived;
        base.Close();
    }

    /// <summary>Only the SDK's default error handlers need one; a game that brings its own may answer null.</summary>
    protected abstract IMessageBoxProvider? CreateMessageBoxProvider();

    protected override IGameContext CreateGameContext() => new GameContextDefault();

    protected override void OnRegisterPlugins(ApplicationContext context)
    {
        context.RegisterPlugin(new FacebookPluginWrap());
        base.OnRegisterPlugins(context);
    }

    protected override void OnPrepare(ApplicationContext context)
    {
        // The exclamation mark only quiets the compiler; the factory may still answer null, which
        // is why those who need the provider look it up with TryGet.
        context.RegisterInstance(LocatorMode.Singleton, () => CreateMessageBoxProvider()!);
        base.OnPrepare(context);
    }

    protected override void OnError(ErrorArgs args) =>
        EngineLog.Error(
            $"ApplicationLoader error from type '{args.Owner.FullName}'{Environment.NewLine}Key:{args.Key}Exception:{args.Exception}"
        );

    // Any thread.
    private void OnLogMessageReceived(string condition, string stackTrace, LogKind kind)
    {
        // Lines that DebugTools recognises as its own stop here, before they can reach Logger and
        // be recorded a second time.
        if (DebugTools.IsOwnLine(condition))
            return;

        var type = Helpers.ToQueltLogType(kind);
        // The line is in the engine's log already, so the console is excluded as a target.
        Logger.Write(type, $"EngineLog.{type}", condition, stackTrace, flags: LogOutputFlags.ExcludeConsole);
    }
}
