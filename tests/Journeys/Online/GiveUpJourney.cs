using RuzaGame;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Screens;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

public sealed class GiveUpJourney
{
    /// <summary>In the winner's process: whether its turn's clock ran out before it heard of the give-up.</summary>
    private static bool clockRanOut;

    // In the quitter's process: what the table held as the server's ruling on the bot's shot came.
    private static readonly Action<ShotResultEvent> NoteRuling = _ =>
        ruling = new(Ruza.Model.IsShotAnimPlaying, Table, $"{Ruza.Model.Match.GetPhysicsState()}");
    private static Ruled? ruling;

    [Fact]
    public async Task A_player_who_gives_up_in_the_others_turn_ends_it_at_once()
    {
        // The give-up goes through a menu and a dialog, which on a busy machine take longer than the turn's 30 s of a
        // clock six times as fast as life: at twice, the turn lasts 15 s.
        await using var venue = await Venue.Open(speed: 2, configure: Pair.Configure);
        var pair = await Pair.Meet(venue);
        var (shooter, giver) = (pair.First, pair.Second);

        await shooter.Do(WatchTheClock);
        await giver.Do(MatchSteps.GiveUp);
        await Task.WhenAll(
            giver.Do(player => player.WaitForText("Better luck next time")),
            shooter.Do(player => player.WaitForText("Your opponent gave up"))
        );
        Assert.False(await shooter.Ask(_ => clockRanOut), "The winner was kept at the table until its clock ran out.");
        await pair.Both(MatchSteps.LeaveResult);
        await pair.AssertCoins(shooter, pair.PurseAfterWin);
    }

    [Fact]
    public async Task A_player_who_gives_up_while_the_bots_shot_is_on_its_way_still_reaches_the_result()
    {
        // The fixture: while the server is slow, it takes in none of the game's room messages, so the bot's shot and the
        // give-up that follows it reach the server in that order, and their answers come after the give-up.
        using var quick = new ManualResetEventSlim(initialState: true);
        await using var venue = await Venue.Open(speed: 2);
        venue.Refusal = method =>
        {
            if (method == "Room.Send" && !quick.IsSet)
                quick.Wait(TimeSpan.FromMinutes(1));
            return null;
        };
        var game = await venue.AtTheBotsTable("quitter");

        await game.Do(MatchSteps.ShootUntilTheBotsTurn);
        quick.Reset();
        try
        {
            await game.Do(GiveUpAsTheBotStrikes);
        }
        finally
        {
            quick.Set();
        }
        var ruled = await game.Ask(HearTheRulingOnTheBotsShot);
        Assert.False(ruled.IsPlaying, "The bot's shot waits to be played back after the give-up stopped its stroke.");
        Assert.Equal(ruled.Ruling, ruled.Table);
        await game.Do(player => player.WaitForText("Better luck next time", TimeSpan.FromMinutes(1)));
        await game.Do(MatchSteps.LeaveResult);
    }

    private static async Task GiveUpAsTheBotStrikes(Player player)
    {
        await player.Click("SettingsButton");
        await player.Click("GiveUpButton");
        // The bot's stroke is sent once the game has simulated it, which on a busy machine may come after a quick
        // hand's confirmation: the give-up would then stop a shot that never left.
        await player.WaitUntil(
            () => AtTable?.Phase == MatchState.OpponentShot && Ruza.Model.StruckTurnID == Ruza.Model.TurnID,
            TimeSpan.FromMinutes(1)
        );
        await player.Click("b2b1");
        await player.WaitUntil(() => AtTable?.Phase == MatchState.GaveUp);
        ruling = null;
        Ruza.Observer.AddListener(NoteRuling);
    }

    private static async Task<Ruled> HearTheRulingOnTheBotsShot(Player player)
    {
        await player.WaitUntil(() => ruling is not null, TimeSpan.FromMinutes(1));
        Ruza.Observer.RemoveListener(NoteRuling);
        return ruling!;
    }

    /// <param name="IsPlaying">Whether a shot was being played back, or waited to be.</param>
    /// <param name="Table">The balls as the game then had them.</param>
    /// <param name="Ruling">The balls as the server said that they stopped.</param>
    public sealed record Ruled(bool IsPlaying, string Table, string Ruling);

    private static async Task WatchTheClock(Player player)
    {
        await player.WaitUntil(() => IsMyTurn);
        Ruza.Observer.AddListener<TimeOutEvent>(_ => clockRanOut = true);
        Ruza.Observer.AddListener<MatchEndEvent>(_ => clockRanOut |= AtTable?.Phase == MatchState.PlayerTurnTimeOuted);
    }
}
