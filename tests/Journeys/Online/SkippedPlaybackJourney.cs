using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.Physics.Maths;
using RuzaGame;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>
/// A game whose own simulation of a shot ends otherwise than the server ruled does not show it, and puts the balls where
/// the server says at once. The server's next turn still begins only once the shot would have been seen to its end, and
/// a stroke that comes before is not played.
/// </summary>
public sealed class SkippedPlaybackJourney
{
    /// <summary>Of the player's turns, to wait for one that follows a shot of the bot's.</summary>
    private const int Tries = 10;

    [Fact]
    public async Task A_stroke_struck_as_soon_as_the_turn_allows_after_a_shot_not_shown_is_played()
    {
        await using var venue = await Venue.Open(speed: 3);
        var game = await venue.AtTheBotsTable("unshown");

        var seen = await game.Ask(StrikeAtOnceAfterAnUnshownBotShot);

        Assert.True(seen.Count > 0, "The player's turn never followed a shot of the bot's.");
        Assert.Equal("bot's, not shown", seen[^2]);
        // Ruled on as struck, and not lost to the clock as a stroke that the server never took.
        Assert.StartsWith("mine, ", seen[^1]);
        Assert.NotEqual($"mine, {ShotResultStatus.F_TimeOut}", seen[^1]);
    }

    /// <returns>Each shot since the first unshown one: whose it was, and how it was shown or ruled.</returns>
    private static async Task<List<string>> StrikeAtOnceAfterAnUnshownBotShot(Player player)
    {
        List<string> seen = [];
        var (isShown, botStruck) = (false, false);
        ShotResultData? ruling = null;
        var hearing = new Subscriptions()
            .Add<StartCueAnimEvent>(_ =>
            {
                if (Ruza.Model.Match.IsOwnerTurn())
                    return;
                // The fixture: the bot's stroke has been simulated, and a ball of this game's table moves a little.
                botStruck = true;
                var ball = Ruza.Model.Physics.SceneData.Balls.Skip(1).First(each => each.IsActive);
                ball.Position = new Vector2Int(ball.Position.X + 7, ball.Position.Y);
            })
            .Add<PlayShotEvent>(_ => isShown = true)
            .Add<ShotResultEvent>(e =>
            {
                ruling = e.Data;
                if (e.Data.PlayerID == Ruza.Model.Owner.UserID)
                    seen.Add($"mine, {e.Data.Status}");
                else if (botStruck)
                    seen.Add(isShown ? "bot's, shown" : "bot's, not shown");
                (isShown, botStruck) = (false, false);
            });
        try
        {
            for (var turn = 0; turn < Tries; turn++)
            {
                await player.WaitUntil(() => IsMyTurn || AtResult is not null, TimeSpan.FromMinutes(2));
                if (AtResult is not null)
                    break;
                if (Ruza.Model.Match.IsBreakShot())
                {
                    await player.TakeShot();
                    continue;
                }

                var afterTheBot = seen.Count > 0 && seen[^1] == "bot's, not shown";
                ruling = null;
                await player.MissEveryBall();
                await player.WaitUntil(() => ruling is not null || AtResult is not null, TimeSpan.FromMinutes(2));
                if (afterTheBot)
                    return seen;
            }
        }
        finally
        {
            hearing.Clear();
        }
        return [];
    }
}
