using Quelt.Engine.Scenes;
using Quelt.Framework.Runtime;
using RuzaGame.App.Locators;
using RuzaGame.App.Startup;
using RuzaGame.Common.Assets;
using RuzaGame.Common.Text;
using RuzaGame.Events.Control;
using RuzaGame.Managers.Messages;
using RuzaGame.Managers.Players;
using RuzaGame.Managers.Standings;
using RuzaGame.Managers.Teams;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.Notifications;

namespace RuzaGame.Platform;

/// <summary>Rebuilds the game's side and reloads the scene, while the framework and its game context stay.</summary>
public static class SoftRestart
{
    /// <summary>Asks the current state for a restart, which lets a running match end first. Safe from any thread.</summary>
    public static void Request() => Ruza.Controller.EventRouter.DispatchEvent(new RestartAppRequestCtrlEvent());

    /// <summary>Restarts at once.</summary>
    public static void Run() => Run(Scene.Name);

    /// <summary>Restarts at once into another scene, such as a developer's sandbox.</summary>
    /// <remarks>
    /// The old game stops hearing events at once, and forgets what it was waiting for. Its screens stay until the scene
    /// goes at the start of the next frame, and so do the managers that they use: an answer that comes in between finds
    /// them as they were, and one that comes later finds them destroyed.
    /// </remarks>
    public static void Run(string scene)
    {
        Scene.Load(scene);
        GameStarter.WasAppRestarted = true;
        Guard.Run(StopControllers, "RuzaPlatform.RestartApplication");
        Scene.Unloaded -= ReplaceManagersOnce;
        Scene.Unloaded += ReplaceManagersOnce;
    }

    private static void ReplaceManagersOnce()
    {
        Scene.Unloaded -= ReplaceManagersOnce;
        Guard.Run(ReplaceManagers, "RuzaPlatform.RestartApplication");
    }

    private static void StopControllers()
    {
        var controllers = Ruza.Controller;
        Ruza.Observer.Reset();
        Ruza.Seasons.ForgetWaiting();
        controllers.Fsm.Destroy();
        controllers.EventRouter.Reset();
        controllers.FreeMatchAd?.Destroy();
        controllers.CashBonus?.Destroy();
        controllers.ConnectionSignalizationController.Destroy();
        controllers.MaintenanceController.Expired();
        controllers.SwipeController.OrNull()?.Reset();
        controllers.FrameUpdateController.OrNull()?.Reset();
    }

    private static void ReplaceManagers()
    {
        Ruza.UI.Destroy();
        Ruza.UI = new RuzaUIManager();
        Ruza.Notifications = new RuzaNotifications();
        Ruza.Loc = new Localization();
        CommonLocator.Assets = new AssetManager();

        Ruza.Messages.Destroy();
        Ruza.Messages = new MessagesManager();
        CommonLocator.Leaderboards.Destroy();
        CommonLocator.Leaderboards = new LeaderboardsManager();
        Ruza.Users.Destroy();
        Ruza.Users = new UsersDataManager();
        Ruza.Teams.Destroy();
        Ruza.Teams = new TeamsManager();
    }
}
