using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame;
using RuzaGame.App.InMatch;
using RuzaGame.Matches.Controls;
using RuzaGame.Platform.Rooms;
using RuzaServer.Contents;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;

namespace RuzaTests.Journeys.Online;

/// <summary>
/// What one window shows of the turn, read in one go: whose it is, the time that its bar has left, and whether its
/// player may shoot now.
/// </summary>
/// <param name="ID">The last turn that the server has named.</param>
/// <param name="Ends">
/// When the shooter's clock runs out, by the server's time as this game reckons it, in seconds: the watcher's bar holds
/// the server's wait for a shot on its way as well, which is taken off.
/// </param>
/// <param name="CanShoot">The controls are in, the table is within reach, and nothing says to wait.</param>
public sealed record TurnShown(int ID, bool IsMine, bool IsTheirs, double Ends, bool CanShoot, string Says)
{
    private const string Waiting = "Waiting for your opponent";

    private static readonly int GraceSeconds = new GameCatalogue(ContentLibrary.Load(ContentFile.BuiltIn()))
        .Tuning
        .GraceSeconds;

    public static TurnShown Of(Player player)
    {
        var (mine, theirs) = (Whereabouts.IsMyTurn, Whereabouts.IsTheirTurn);
        var bar = player.Find((mine ? "OwnerPortrait" : "OpponentPortrait") + "/SliderTime")?.GetComponent<Slider>();
        var left = (bar?.Value ?? 0) * Ruza.Model.TurnModel.TurnTotalTime - (mine ? 0 : GraceSeconds);
        var now = PlatformRoomManager.Current?.CurrentServerTime ?? DateTime.MinValue;
        var texts = player.Texts.ToList();
        var canShoot =
            mine
            && Whereabouts.AtTable?.Phase == MatchState.PlayerTurnStarted
            && Scene.FindComponent<CueHitPanelView>()?.PanelAnimator.GetBool("shown") == true
            && player.ReachesTheScene(CueSteps.CueBall + (60, 60))
            && !texts.Contains(Waiting);
        return new(
            PlatformRoomManager.Current?.CurrentTurnId ?? 0,
            mine,
            theirs,
            (now - DateTime.UnixEpoch).TotalSeconds + left,
            canShoot,
            string.Join(" | ", texts.Where(text => text is Waiting || text.Contains("time", StringComparison.Ordinal)))
        );
    }
}
