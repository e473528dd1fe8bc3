using Quelt.Engine.Maths;
using Quelt.Engine.Ui.Drawing;
using RuzaGame;
using RuzaGame.App.AfterMatch;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Platform.Rooms;
using RuzaTests.Driver;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Steps;

/// <summary>The way from the lobby through a match and back.</summary>
public static class MatchSteps
{
    /// <summary>
    /// Waits until Play can be pressed. A rank won in the last match is shown for a few seconds first, and then the
    /// cues that it brings are announced over the lobby; that comes late on a slow machine, so it is closed whenever
    /// it is there.
    /// </summary>
    public static async Task ReachLobby(this Player player)
    {
        await player.WaitUntil(() => InLobby && (player.AnnouncesNewCues() || player.CanReachPlay()));
        while (player.AnnouncesNewCues())
        {
            await player.Click("ButtonBack");
            await player.WaitUntil(() => InLobby && (player.AnnouncesNewCues() || player.CanReachPlay()));
        }
        await player.PointOf("PlayButton");
    }

    /// <summary>A regular player's game, in the lobby with Play to be pressed.</summary>
    /// <param name="draws">Gives it a hidden window, for photographs.</param>
    public static async Task<GameProcess> InTheLobby(this Venue venue, string name, bool draws = false)
    {
        venue.Newcomer = Careers.Regular;
        var game = venue.Join(name, draws);
        await game.Do(ReachLobby);
        return game;
    }

    /// <summary>A regular player's game, in a match against the bot that comes as nobody else is about.</summary>
    public static async Task<GameProcess> AtTheBotsTable(this Venue venue, string name)
    {
        var game = await venue.InTheLobby(name);
        await game.Do(StartMatch);
        return game;
    }

    public static async Task ShootUntilTheBotsTurn(this Player player)
    {
        await player.WaitUntil(() => IsMyTurn || IsTheirTurn, TimeSpan.FromMinutes(1));
        while (IsMyTurn)
        {
            await player.TakeShot();
            await player.WaitUntil(() => IsMyTurn || IsTheirTurn || AtResult is not null, TimeSpan.FromMinutes(1));
        }
        Assert.Null(AtResult);
    }

    public static async Task StartMatch(this Player player)
    {
        await player.ReachLobby();
        await player.Click("PlayButton");
        // The announcement of new cues may have come just before the press and taken it.
        await player.WaitUntil(() => IsMyTurn || IsTheirTurn || player.AnnouncesNewCues());
        if (player.AnnouncesNewCues())
            await player.StartMatch();
    }

    private static bool AnnouncesNewCues(this Player player) => player.Texts.Contains("NEW CUES");

    private static bool CanReachPlay(this Player player) => player.Widgets.Any(widget => widget.Name == "PlayButton");

    /// <summary>Waits until one of the players may act in this turn or a later one. The break is turn 1.</summary>
    public static Task ReachTurn(this Player player, int turnID) =>
        player.WaitUntil(() => PlatformRoomManager.Current?.CurrentTurnId >= turnID && (IsMyTurn || IsTheirTurn));

    /// <summary>Takes every turn that comes, until the result is up.</summary>
    public static async Task PlayToTheEnd(this Player player)
    {
        while (true)
        {
            await player.WaitUntil(() => IsMyTurn || AtResult is not null, TimeSpan.FromMinutes(2));
            if (AtResult is not null)
                return;
            await player.TakeShot();
        }
    }

    /// <summary>Says one of the table's ready-made lines, by its text's key.</summary>
    public static async Task Say(this Player player, string phrase)
    {
        await player.Click("ChatButton");
        var phrases = await player.WaitFor("Phrases");
        await player.Click(
            phrases.GetComponentsInChildren<Label>().First(label => label.ShownText == Texts.Get(phrase)).SceneObject
        );
    }

    /// <summary>Waits until the other player's cue, as this game shows it, points within a few degrees of the way.</summary>
    public static async Task SeeTheirCuePoint(this Player player, Vector3 way)
    {
        var cue = Vector3.Left;
        Ruza.Observer.AddListener<AimDirectionChangedEvent>(e => cue = -e.DirFromBall);
        await player.WaitUntil(() => Vector3.Angle(cue, way) < 5);
    }

    public static async Task GiveUp(this Player player)
    {
        await player.Click("SettingsButton");
        await player.Click("GiveUpButton");
        await player.Click("b2b1");
    }

    /// <summary>Waits for the result, and finds no way there to ask for a rematch.</summary>
    public static async Task SeeNoRematchOffered(this Player player)
    {
        await player.WaitUntil(() => AtResult?.Phase is AfterMatchState.Idle or AfterMatchState.IdleCanRematch);
        Assert.DoesNotContain("REMATCH", player.Texts);
    }

    public static async Task LeaveResult(this Player player)
    {
        await player.WaitUntil(() =>
            AtResult?.Phase
                is AfterMatchState.Idle
                    or AfterMatchState.IdleCanRematch
                    or AfterMatchState.IdleRematchCanceled
        );
        await player.Click("ButtonOk");
        await player.ReachLobby();
    }
}
