using Quelt.Engine.Assets;
using Quelt.Engine.Logging;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using Quelt.Sdk.Core.Providers;
using RuzaGame.App.Loading;
using RuzaGame.App.Locators;
using RuzaGame.App.Machine;
using RuzaGame.App.Purchases;
using RuzaGame.Common.Controls;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Debug.Menu;
using RuzaGame.Debug.Panels;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Definitions;
using RuzaGame.Managers.Offers;
using RuzaGame.Matches.Simulation;
using RuzaGame.Platform;
using RuzaGame.Platform.Errors;

namespace RuzaGame.App.Startup;

/// <summary>The game's entry: builds controllers, model and services, then enters the loading state.</summary>
public sealed class GameStarter : Component
{
    /// <summary>Set by a soft restart and never cleared: the framework is already running.</summary>
    public static bool WasAppRestarted { get; set; }

    protected override void OnStart()
    {
        EngineLog.Info(Application.PersistentPath);
        StartGame(SceneObject);
        Ruza.Controller.Fsm.SwitchState(new LoadingAppStateCtrl());
        Logger.WriteAsync = true;
    }

    /// <summary>Builds controllers, model and definitions, and logs in: at once, or again after a soft restart.</summary>
    /// <param name="host">Receives the per-frame components.</param>
    public static void StartGame(SceneObject host)
    {
        CreateControllers(host);
        Ruza.Model = new ModelLocator { Inv = new Inventory(), Physics = new PhysicsOwner() };
        Ruza.Defs = new RuzaDefs();
        GenderTokens.ShareTheReaders();

        if (WasAppRestarted)
            Ruza.Service.Platform.Reconnect();
        else
            StartServices();
    }

    private static void CreateControllers(SceneObject host)
    {
        // Published before it is filled: the later controllers look the earlier ones up as they are made.
        var controller = Ruza.Controller = new ControllerLocator();
        controller.EventRouter = new EventRouter();
        controller.Fsm = new Fsm(controller.EventRouter);
        controller.EventRouter.Init(controller.Fsm);
        controller.FrameUpdateController = host.GetOrAddComponent<FrameUpdateController>();
        controller.SwipeController = host.GetOrAddComponent<SwipeController>();
        controller.FreeMatchAd = new FreeMatchController();
        controller.Offers = new OfferController();
    }

    private static void StartServices()
    {
        Ruza.Service = new ServiceLocator { Platform = new PlatformService() };
        Ruza.Service.Platform.Init();

        // Its subscription to the bus keeps it alive for the rest of the process.
        _ = new EventsHandler();
        UnopenedAddressHandler.Install();
        ProviderContainer
            .TryGet<IDebugMenuProvider>()
            ?.AddCustomPanel(new("Sandboxes", ResourceStore.Load<SceneObject>(SandboxesPanel.TemplatePath)), null);
    }
}
