using System.Globalization;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.GameLib.Events;
using RuzaGame;
using RuzaGame.App.Arcade;
using RuzaGame.Darts;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;
using RuzaGame.Darts.Views;
using RuzaGame.Events.Bus;
using RuzaGame.Screens.Menus;
using RuzaGame.Screens.Rewards;
using RuzaGame.Screens.Rooms;
using RuzaGame.Screens.Wheel;
using RuzaGame.Ui.Bubbles;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Economy;
using RuzaServer.Sessions;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Looks;

/// <summary>The minigames, played by pointer against the real server. Their pictures go to artifacts/screens.</summary>
public partial class MinigamesJourney
{
    /// <summary>A regular with stars to spend on the minigames, and 500 coins.</summary>
    private static Action<Account> RegularWith(int stars, int cash = 20) =>
        account =>
        {
            Careers.Regular(account);
            (account.User.Stars, account.Cash, account.Coins) = (stars, cash, 500);
        };

    [Fact]
    public async Task The_wheel_lands_on_the_prize_that_the_server_chose_and_pays_it()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = RegularWith(stars: 4);
        var game = venue.Join("player", draws: true);

        await game.Do(SpinTheWheel);

        var account = await venue.AccountOf(game);
        Assert.Equal(1, account.User.Stars);
        Assert.True(account.Coins > 500 || account.Cash > 20, "The wheel should have paid its prize.");
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    [Fact]
    public async Task Darts_are_thrown_at_the_board_and_paid_only_as_the_server_replays_them()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = RegularWith(stars: 7);
        var game = venue.Join("player", draws: true);

        var outcome = (await game.Ask(PlayDarts)).Split('|');
        var (levels, hits, shown) = (int.Parse(outcome[0], CultureInfo.InvariantCulture), outcome[1], outcome[2]);

        var account = await venue.AccountOf(game);
        var paid = account.Coins - 500 + (account.Cash - 20) * 1000;
        Assert.Equal(2, account.User.Stars);
        Assert.True(levels < 0 == (paid == 0), $"Reached level {levels} with the hits {hits}, and was paid {paid}.");
        // The board says what the match came to once it is over, prize or none.
        Assert.Contains($"Levels won: {levels + 1} of 5", shown);
        Assert.Contains(levels < 0 ? "No prize this time" : "Your prize", shown);
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    [Fact]
    public async Task Darts_say_when_the_days_prizes_are_won_and_count_down_to_the_next_without_taking_a_fee()
    {
        await using var venue = await Venue.Open(speed: 3);
        // Won on another device: this game's counters, sent at the log-in, know nothing of it.
        venue.Newcomer = account =>
        {
            RegularWith(stars: 7)(account);
            account.ServerState["usedDartsPrize"] = 3;
            account.ServerState["dayEnd"] = venue
                .Server.Get<TimeProvider>()
                .GetUtcNow()
                .AddHours(5)
                .ToUnixTimeSeconds();
        };
        var game = venue.Join("player", draws: true);

        var shown = await game.Ask(async player =>
        {
            await player.ReachLobby();
            await player.Click("ButtonMini");
            await player.WaitFor<MinigamesMenuMediator>();
            await player.Click("NextButton");
            await player.Click("PlayButton");
            await player.WaitUntil(() => Darts is { CurrentState: DartsState.Menu });
            await player.Click("StartButton");
            await player.WaitUntil(() =>
                Darts is { CurrentState: DartsState.Menu }
                && player.Texts.Any(text => text.StartsWith("More prizes in 04:", StringComparison.Ordinal))
            );
            // Nothing was taken: the fee that flew out of the bar is back.
            await player.WaitUntil(() => player.Read("StarsLeft") == "7");
            await Snap(player, "17-no-prizes-left", after: 1);
            var start = player.Find("StartButton")!.Require<Quelt.Engine.Ui.Widgets.Button>();
            var texts = string.Join("\n", player.Texts);
            await player.Click("ButtonBack");
            await player.WaitUntil(() => InLobby);
            return $"{texts}\n{start.IsInteractable}";
        });

        Assert.Contains("You have won all 3 darts prizes for today.", shown);
        Assert.EndsWith("False", shown);
        Assert.Equal((7, 20L), ((await venue.AccountOf(game)).User.Stars, (await venue.AccountOf(game)).Cash));
        Assert.All(
            await game.Ask(player => player.Errors),
            error => Assert.Contains("Today's darts prizes have been won", error)
        );
    }

    [Fact]
    public async Task Darts_whose_score_the_server_refuses_say_so_and_show_the_fee_gone()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = RegularWith(stars: 7);
        venue.Refusal = method => method == "Gamble.FinishDarts" ? ServiceFault.Denied("Refused for the test.") : null;
        var game = venue.Join("player", draws: true);

        await game.Do(async player =>
        {
            await OpenTheBoard(player);
            await player.Click("StartButton");
            await player.WaitUntil(() => Darts is { CurrentState: DartsState.Ready });
            await ThrowTheDarts(player);
            await player.SeeDialog("That didn't work");
            await Snap(player, "18-score-refused");
            await player.PressDialogButton();
            await player.WaitUntil(() => Darts is { CurrentState: DartsState.Menu });
            // The fee was taken when the match began, and the bar says so once the board is back.
            await player.WaitUntil(() => player.Read("StarsLeft") == "2");
            Assert.DoesNotContain(player.Texts, text => text.StartsWith("Levels won", StringComparison.Ordinal));
            await player.Click("ButtonBack");
            await player.WaitUntil(() => InLobby);
        });

        Assert.Equal(2, (await venue.AccountOf(game)).User.Stars);
    }

    /// <summary>A board that counted the throws otherwise than the server's replay still ends its match.</summary>
    [Fact]
    public async Task Darts_that_the_board_counted_otherwise_end_as_the_server_counted_them()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = RegularWith(stars: 7);
        // Its steps photograph the board as the other darts journeys do, and a game without a window draws nothing.
        var game = venue.Join("player", draws: true);

        await game.Do(async player =>
        {
            new Subscriptions().Add<EndMatchEvent>(e => e.MatchResult.MaxLevelCompleted += 3);
            await OpenTheBoard(player);
            await player.Click("StartButton");
            await player.WaitUntil(() => Darts is { CurrentState: DartsState.Ready });
            await ThrowTheDarts(player);
            await player.WaitUntil(() => Darts is { CurrentState: DartsState.Menu }, TimeSpan.FromSeconds(30));
            await player.Click("ButtonBack");
            await player.WaitUntil(() => InLobby);
        });
    }

    [Fact]
    public async Task A_dart_that_falls_short_of_the_cabinet_drops_out_of_sight_once_its_word_is_said()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = RegularWith(stars: 7);
        var game = venue.Join("player", draws: true);

        await game.Do(async player =>
        {
            await OpenTheBoard(player);
            await player.Click("StartButton");
            await player.WaitUntil(() => Darts is { CurrentState: DartsState.Ready });
            // Quick enough to fly, too slow to reach even the wood: it comes down under the cabinet, still in sight.
            await Flick(player, 62, photograph: false);
            await player.WaitUntil(() => Darts is { CurrentState: DartsState.RoundFinished });
            var landed = Scene.FindComponent<LandedDartsView>()!;
            Assert.InRange(DartsContext.Instance.Model.Engine.Dart.Position.Y, -1_200_000, -900_000);
            await player.WaitForText("Short of the board: flick quicker.");
            await Snap(player, "19-fell-short", after: 0.2f);

            await player.WaitUntil(() => Darts is { CurrentState: DartsState.Ready });
            await player.WaitUntil(() => InSight(landed).Count == 0);
            await Snap(player, "19-fell-short-gone", after: 0.5f);
            Assert.Empty(InSight(landed));
            Assert.Equal(0, landed.Transform.ChildCount);
        });
    }

    /// <summary>Where the darts camera draws the landed darts that the board's cabinet does not hold, in pixels.</summary>
    private static List<Vector2> InSight(LandedDartsView landed)
    {
        var camera = Scene.FindComponent<DartsCameraView>()!.GetComponent<Camera>()!;
        return
        [
            .. landed
                .Transform.Children.Select(dart => dart.Position)
                .Where(at => at.XY.Magnitude > landed.CabinetRadius)
                .Select(at => camera.WorldToScreen(at).XY)
                .Where(at => at.Y > -50 && at.Y < Screen.Height && at.X > 0 && at.X < Screen.Width),
        ];
    }

    private static async Task OpenTheBoard(Player player)
    {
        await player.ReachLobby();
        await player.Click("ButtonMini");
        await player.WaitFor<MinigamesMenuMediator>();
        await player.Click("NextButton");
        await Snap(player, "11-arcade", after: 1.5f);
        await player.Click("PlayButton");
        await player.WaitUntil(() => Darts is { CurrentState: DartsState.Menu });
        await Snap(player, "12-darts", after: 1);
    }

    /// <returns>The highest level completed, and the segments that were hit.</returns>
    private static async Task<string> PlayDarts(Player player)
    {
        await OpenTheBoard(player);
        await player.Click("StartButton");
        await player.WaitUntil(() => Darts is { CurrentState: DartsState.Ready });
        await Snap(player, "13-ready", after: 1);

        var (result, hits) = await ThrowTheDarts(player);
        await player.WaitUntil(() => Darts is { CurrentState: DartsState.Menu }, TimeSpan.FromSeconds(30));
        await player.WaitUntil(() => player.Texts.Any(text => text.StartsWith("Levels won", StringComparison.Ordinal)));
        if (result >= 0)
            await SeeThePrizeBesideTheBoard(player);
        await Snap(player, "16-after", after: 1);
        var shown = string.Join(" / ", player.Texts);
        await player.Click("ButtonBack");
        await player.WaitUntil(() => InLobby);
        return FormattableString.Invariant($"{result}|{hits}|{shown}");
    }

    /// <summary>The plate of a prize stands clear of the board's ring of numbers.</summary>
    private static async Task SeeThePrizeBesideTheBoard(Player player)
    {
        PrizeNotificationView? prize = null;
        await player.WaitUntil(() => (prize = Scene.FindComponent<PrizeNotificationView>()) is not null);
        await player.Watch(0.5f);
        await player.Photograph("minigames-16-prize");
        var plate = ScreenRects.OnScreen(prize!.Plate);
        var room = Scene.FindComponent<RuzaGame.Darts.Overlay.DartsMediator>()!.UI;
        var board = room.GetComponentInChildren<Camera>()!.WorldToScreen(room.Find("Board")!.Transform.Position).XY;
        // The numbers stand about 0.3 of the screen's height from the bull.
        var nearest = new Vector2(
            Math.Clamp(board.X, plate.XMin, plate.XMax),
            Math.Clamp(board.Y, plate.YMin, plate.YMax)
        );
        Assert.True(
            (nearest - board).Magnitude > Screen.Height * 0.32f,
            $"The prize's plate at {plate} covers the board about {board}"
        );
    }

    /// <summary>Throws until the match is over, aiming each dart by where the last one landed.</summary>
    /// <returns>The highest level completed, and the segments that were hit.</returns>
    private static async Task<(int Result, string Hits)> ThrowTheDarts(Player player)
    {
        var result = -1;
        Ruza.Observer.AddListener<EndMatchEvent>(e => result = e.MatchResult.MaxLevelCompleted);
        var hits = "";
        Ruza.Observer.AddListener<SegmentHitEvent>(e => hits += $" {e.HitSegment.Ring}/{e.HitSegment.Sector}");
        var stroke = 120f;
        var kept = 0;
        for (var dart = 0; Darts is { CurrentState: not DartsState.MatchEnding and not DartsState.Menu }; dart++)
        {
            await player.WaitUntil(() =>
                Darts is { CurrentState: DartsState.Ready or DartsState.MatchEnding or DartsState.Menu }
            );
            if (Darts is not { CurrentState: DartsState.Ready })
                break;
            if (dart == 0)
                await DragTooSlowly(player);
            for (var frame = 0; frame < 300 && !LitInTheMiddle; frame++)
                await player.Frames();
            var hitsBefore = hits.Length;
            // The first one a stroke too short to reach the board, as a new player's first is.
            await Flick(player, dart == 0 ? 50 : stroke, dart == 0);
            await player.WaitUntil(() => Darts is { CurrentState: not DartsState.Flying and not DartsState.Aiming });
            // A stroke straight up the screen flies straight: neither its start nor its flight leans to a side.
            Assert.Equal(0, DartsContext.Instance.Model.Engine.Dart.Position.X);
            var (x, y) = (
                DartsContext.Instance.Model.Engine.Dart.Position.X,
                DartsContext.Instance.Model.Engine.Dart.Position.Y
            );
            // Every dart of the match that the board or its cabinet holds stays where it landed until the board is
            // left; one that missed them is there only until the next is in hand.
            var landed = Scene.FindComponent<LandedDartsView>()!;
            if (new Vector2(x, y).Magnitude * DartView.INT_TO_WORLD_KOEF <= landed.CabinetRadius)
                kept++;
            await player.WaitUntil(() => Held(landed) == kept || IsOver);
            if (!IsOver)
                Assert.Equal(kept, Held(landed));
            if (dart == 2)
                await Snap(player, "15-three-landed", after: 0.2f);
            // Every dart is told of, hit or miss, and a miss which way it went, so that the next flick can mend it.
            string[] told =
                hits.Length > hitsBefore ? ["In a lit field: level won!", "That field was not lit."]
                : Math.Abs(x) > Math.Abs(y) ? ["Wide of the board: flick straighter."]
                : y > 0 ? ["Over the board: flick more gently."]
                : ["Short of the board: flick quicker."];
            await player.WaitUntil(() => player.Texts.Any(told.Contains));
            if (dart == 0)
                Assert.Equal(["Short of the board: flick quicker."], told);

            // Like a player, aims the next one lower if this one landed high, and higher if it landed low.
            stroke = Math.Clamp(stroke - DartsContext.Instance.Model.Engine.Dart.Position.Y / 4000f, 30, 400);
            if (dart == 0)
                await Snap(player, "15-landed", after: 0.2f);
            await player.WaitUntil(() => Darts is { CurrentState: not DartsState.RoundFinished });
        }
        return (result, hits);
    }

    /// <summary>The landed darts that the board or its cabinet holds.</summary>
    private static int Held(LandedDartsView landed) =>
        landed.Transform.Children.Count(dart => dart.Position.XY.Magnitude <= landed.CabinetRadius);

    /// <summary>A drag up the screen too slow to throw puts the dart back, and says why.</summary>
    private static async Task DragTooSlowly(Player player)
    {
        var from = new Vector2(Screen.Width / 2f, Screen.Height * 0.2f);
        await player.PressAt(from);
        foreach (var step in Enumerable.Range(1, 6))
        {
            await player.MoveTo(from + (0, step * 10));
            await player.Watch(0.1f);
        }
        await player.Release();
        await player.WaitForText("Too slow to fly: flick the dart up quickly.");
        await Snap(player, "13-too-slow", after: 0.2f);
        Assert.Equal(DartsState.Ready, DartsContext.Instance.Model.State);
    }

    /// <summary>A quick stroke straight up the screen, of so many pixels, a sixtieth of a second to each step.</summary>
    private static async Task Flick(Player player, float stroke, bool photograph)
    {
        var from = new Vector2(Screen.Width / 2f, Screen.Height * 0.2f);
        var began = Clock.UtcNow;
        DateTime Step(int count) => began + TimeSpan.FromSeconds(count / 60.0);
        await player.PressAt(from, began);
        await player.MoveTo(from + (0, stroke / 4), Step(1));
        if (photograph)
            await Snap(player, "14-aiming", after: 0);
        await player.MoveTo(from + (0, stroke / 2), Step(2));
        await player.MoveTo(from + (0, stroke), Step(3));
        await player.Release(Step(4));
    }

    /// <summary>A straight throw lands in the single ring above or below the bull.</summary>
    private static bool LitInTheMiddle =>
        DartsContext.Instance.Model.Engine.Board is var board
        && board.GetSegment(1, 0) is { IsActive: true }
        && board.GetSegment(1, 10) is { IsActive: true };

    private static async Task SpinTheWheel(Player player)
    {
        await player.ReachLobby();
        // The free spin waits, so the wheel in the minigames' room is the free one, as the lobby's button opens it.
        await player.Click("ButtonMini");
        await player.WaitFor<MinigamesMenuMediator>();
        await player.WaitForText("Free spin!");
        await Snap(player, "00-arcade-free-spin", after: 1.5f);
        SeeNoPoolTable();
        await player.Click("PlayButton");
        await player.WaitUntil(() =>
            Now<FreeSpinStateCtrl>() is { Phase: WheelOfFortuneState.Prepared } || Wheel is not null
        );
        Assert.Null(Wheel);
        await player.Click("ButtonBack");
        await player.WaitUntil(() => InLobby);

        await player.Click("ReadyButton");
        await player.WaitUntil(() => Now<FreeSpinStateCtrl>() is { Phase: WheelOfFortuneState.Prepared });
        await Snap(player, "06-free-spin", after: 1);
        await Swipe(player);
        await player.WaitUntil(() => Now<FreeSpinStateCtrl>() is { Phase: WheelOfFortuneState.ClaimingReward });
        await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.Prepared }, TimeSpan.FromSeconds(30));
        await player.Click("ButtonBack");
        await player.WaitUntil(() => InLobby);

        await player.Click("ButtonMini");
        await player.WaitFor<MinigamesMenuMediator>();
        await Snap(player, "01-arcade", after: 1.5f);
        Assert.DoesNotContain("Free spin!", player.Texts);
        var inTheRoom = PrizesOn(Scene.FindComponent<WheelPreview>()!.SceneObject);
        await player.Click("PlayButton");
        await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.Prepared });
        await Snap(player, "02-wheel", after: 1);
        // The wheel that stands in the room shows the prizes of the one that is spun.
        Assert.Equal(PrizesOn(Scene.FindComponent<WheelOfFortuneMediator>()!.UI), inTheRoom);
        Assert.Equal(12, inTheRoom.Length);

        // A drag that comes to rest before it lets go turns the wheel back, with a word on how to spin it.
        var middle = Screen.Size / 2;
        await player.PressAt(middle + (60, -60));
        await player.MoveTo(middle + (0, -60));
        await player.MoveTo(middle + (-60, -60));
        await player.Watch(1);
        await player.Release();
        await player.WaitForText("Too gentle!");
        await Snap(player, "02-too-gentle", after: 0.5f);
        Assert.Equal(WheelOfFortuneState.Prepared, Wheel?.Phase);
        // It turns back for a second, and takes no throw until it rests: a hand that comes sooner is not heard.
        await player.WaitUntil(() => Scene.FindComponent<WheelOfFortuneMediator>() is { TakesThrows: true });

        // A mouse's flick, which rests a moment before the button comes up, spins it, though it starts on the gold
        // rim rather than on a sector. The hand keeps its own time, a sixtieth of a second a step and a tenth at rest,
        // however late the frames read it.
        var rim = OnTheRim();
        var began = Clock.UtcNow;
        DateTime Step(int count) => began + TimeSpan.FromSeconds(count / 60.0);
        await player.PressAt(rim, began);
        foreach (var step in Enumerable.Range(1, 4))
            await player.MoveTo(rim - (step * 75, step * 5), Step(step));
        await player.Frames(2);
        await player.Release(Step(4) + TimeSpan.FromSeconds(0.1));
        await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.Rolling });
        await Snap(player, "03-spinning", after: 0.3f);
        await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.ClaimingReward });
        await SeeTheWordComeInPlace(player);
        await player.WaitUntil(() =>
            player.Texts.Any(text =>
                text.StartsWith("You won", StringComparison.Ordinal) || text.StartsWith("No prize")
            )
        );
        await Snap(player, "04-landed", after: 0.2f);
        SeeTheWordClearOfThePrize();
        await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.Prepared });
        await Snap(player, "05-paid");

        await player.Click("ButtonBack");
        await player.WaitUntil(() => InLobby);
    }

    /// <summary>A point on the gold rim, right of the hub: the scene draws the rim from 4.33 to 4.97 scene units out.</summary>
    private static Vector2 OnTheRim()
    {
        var wheel = Scene.FindComponent<WheelOfFortuneView>()!;
        var hub = wheel.ItemsParent.Transform.Position;
        return wheel.Camera.WorldToScreen(hub + wheel.Camera.Transform.Right * 4.8f).XY;
    }

    /// <summary>The word by the pointer is drawn where it belongs from its first frame on, not first in the middle.</summary>
    private static async Task SeeTheWordComeInPlace(Player player)
    {
        BubbleView? word = null;
        await player.WaitUntil(() => (word = Scene.FindComponent<BubbleView>()) is not null);
        var first = word!.BubbleTransform.Position;
        await player.Frames(3);
        Assert.InRange((word.BubbleTransform.Position - first).Magnitude, 0, 2);
    }

    /// <summary>The word stands clear of the pointer and of the sector under it, from the rim to the hub.</summary>
    private static void SeeTheWordClearOfThePrize()
    {
        var wheel = Scene.FindComponent<WheelOfFortuneView>()!;
        var word = ScreenRects.OnScreen(Scene.FindComponent<BubbleView>()!.BubbleTransform.SceneObject);
        var hub = wheel.Camera.WorldToScreen(wheel.ItemsParent.Transform.Position).XY;
        var pointer = wheel.Camera.WorldToScreen(wheel.PointerAnimator.Transform.Position).XY;
        var halfWidth = (pointer - hub).Magnitude / 4;
        var prize = Rect.FromMinMax(
            new(pointer.X - halfWidth, Math.Min(hub.Y, pointer.Y)),
            new(pointer.X + halfWidth, Math.Max(hub.Y, pointer.Y) + halfWidth)
        );
        Assert.False(word.Overlaps(prize), $"The word at {word} covers the pointer or the prize at {prize}");
    }

    private static async Task Swipe(Player player)
    {
        var middle = Screen.Size / 2;
        await player.Drag(middle + (150, -60), middle + (-150, -80), frames: 4);
    }

    private static WheelOfFortuneStateCtrl? Wheel => Now<WheelOfFortuneStateCtrl>();

    /// <summary>The amount written on each sector, and its colour, in the order of the sectors.</summary>
    private static string[] PrizesOn(SceneObject wheel) =>
        [
            .. wheel
                .GetComponentsInChildren<WheelOfFortuneItemMediator>()
                .Select(item => $"{item.View.Amount.Text} {item.Prize.PrizeType} {item.Prize.ColorIndex}"),
        ];

    private static DartsStateCtrl? Darts => Now<DartsStateCtrl>();

    /// <summary>The match is over, or the board has gone back to its menu.</summary>
    private static bool IsOver => Darts is not { CurrentState: not DartsState.MatchEnding and not DartsState.Menu };

    /// <summary>The state of that class, once it has settled.</summary>
    private static T? Now<T>()
        where T : class =>
        Ruza.Controller?.Fsm is { CurrentTransition: RuzaGame.Ui.Management.TransitionType.None, CurrentState: T state }
            ? state
            : null;

    /// <summary>The pool lobby's table stays in its own room: in the minigames room it would stand before the wheel.</summary>
    private static void SeeNoPoolTable()
    {
        var table = Ruza.View.Table.UI;
        Assert.False(
            table.ActiveInHierarchy,
            $"The pool table stands in the minigames room ({Ruza.Controller.SpaceController.ActiveSpace}, own {table.Active})."
        );
    }

    private static Task Snap(Player player, string name, float after = 0.5f) => player.Snap("minigames-" + name, after);
}
