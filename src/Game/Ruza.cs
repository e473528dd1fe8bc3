using RuzaGame.App.Locators;
using RuzaGame.Common.Assets;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Managers.Definitions;
using RuzaGame.Managers.Messages;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Managers.Players;
using RuzaGame.Managers.Standings;
using RuzaGame.Managers.Teams;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.Notifications;

namespace RuzaGame;

/// <summary>The one place from which screens, controllers and views reach the rest of the game. Main thread only.</summary>
public static class Ruza
{
    // The order matters: the notifications take their factory from Factory.
    static Ruza()
    {
        View = new ViewLocator();
        Factory = new FactoriesLocator();
        Defs = new RuzaDefs();
        Seasons = new SeasonsManager();
        Users = new UsersDataManager();
        Teams = new TeamsManager();
        Onboarding = new OnboardingManager();
        Messages = new MessagesManager();
        UI = new RuzaUIManager();
        Notifications = new RuzaNotifications();
        Random = new Random();
        Loc = new Localization();
    }

    /// <summary>Null until <see cref="GameStarter"/> has run.</summary>
    public static ModelLocator Model { get; set; } = null!;

    /// <summary>Null until <see cref="GameStarter"/> has run.</summary>
    public static ControllerLocator Controller { get; set; } = null!;

    /// <summary>Null until <see cref="GameStarter"/> has run; survives a restart.</summary>
    public static ServiceLocator Service { get; set; } = null!;

    /// <summary>Null until the scene's sound manager wakes.</summary>
    public static SfxManager Sfx { get; set; } = null!;

    public static ViewLocator View { get; set; }
    public static FactoriesLocator Factory { get; set; }
    public static RuzaDefs Defs { get; set; }
    public static SeasonsManager Seasons { get; set; }
    public static UsersDataManager Users { get; set; }
    public static TeamsManager Teams { get; set; }
    public static OnboardingManager Onboarding { get; set; }
    public static MessagesManager Messages { get; set; }
    public static RuzaUIManager UI { get; set; }
    public static RuzaNotifications Notifications { get; set; }
    public static Random Random { get; set; }
    public static Localization Loc { get; set; }

    public static IGlobalObserver Observer => CommonLocator.Observer;
    public static IAssetManager Assets => CommonLocator.Assets;
    public static LeaderboardsManager Leaderboards => CommonLocator.Leaderboards;
}
