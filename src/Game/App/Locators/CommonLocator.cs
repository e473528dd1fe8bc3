using RuzaGame.Common.Assets;
using RuzaGame.Events.Bus;
using RuzaGame.Managers.Standings;

namespace RuzaGame.App.Locators;

/// <summary>What the game shares with its minigames: the event bus, the assets and the leaderboards.</summary>
public static class CommonLocator
{
    // The bus comes first: managers subscribe to it as they are made.
    static CommonLocator()
    {
        Observer = new Observer();
        Assets = new AssetManager();
        Leaderboards = new LeaderboardsManager();
    }

    public static IGlobalObserver Observer { get; }
    public static IAssetManager Assets { get; set; }
    public static LeaderboardsManager Leaderboards { get; set; }
}
