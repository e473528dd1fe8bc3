using Quelt.Engine.Animation;
using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Definitions;
using RuzaGame.Matches.Cues;
using RuzaGame.Matches.Hud;
using RuzaGame.Matches.Matchmaking;
using RuzaGame.Platform.Rooms;
using RuzaServer.Accounts;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Looks;

/// <summary>Everything that can be seen and touched in a match. Its pictures go to artifacts/screens.</summary>
public partial class MatchScreensJourney
{
    private const string AwkwardNick = "<color=#ff0000ff>Wolfgang</color> the Magnificent";

    // The break is the only turn that is sure to come, so each way of spending a turn gets a match of its own, and the
    // panels are opened before it: once the ball is struck, the bot's turns may end the match, as one that pots the
    // black too soon does. The turns are long: a busy machine's frames could otherwise spend a break of ten seconds, on
    // a clock three times as fast as life, before the hand had placed the ball, set the spin and shot.
    [Fact]
    public async Task Every_panel_opens_and_closes_and_both_control_schemes_shoot()
    {
        await using var venue = await Venue.Open(speed: 3, configure: LongTurns.Configure);
        venue.Newcomer = account =>
        {
            Regular(account, rank: 1);
            account.User.Nick = AwkwardNick;
        };
        var game = venue.Join("player", draws: true);

        await game.Do(FindAMatch);
        await game.Do(OpenEveryPanel);
        await game.Do(BreakWithTheSimpleControls);
        await game.Do(GiveUpAndChat);
        await game.Do(BreakWithTheProControls);

        Assert.Empty(await game.Ask(player => player.Errors));
    }

    // Turns of twenty seconds of real time: the three hitches of a second each come once the break has been given and
    // the aim taken up, which took a busy machine nearly all of the usual ten.
    [Fact]
    public async Task An_aim_that_the_clock_cuts_short_gives_the_table_back()
    {
        await using var venue = await Venue.Open(
            speed: 3,
            configure: Tunings.Of(tuning => tuning with { TurnSeconds = 60 })
        );
        venue.Newcomer = account =>
        {
            Regular(account, rank: 1);
            account.User.Profile!["Controls"] = (short)Settings.ControlsType.Pro;
        };
        var game = venue.Join("player", draws: true);

        await game.Do(MatchSteps.ReachLobby);
        await game.Do(RunOutOfTime);

        Assert.Empty(await game.Ask(player => player.Errors));
    }

    [Theory]
    [InlineData(1920, 1080, 6)]
    [InlineData(1024, 768, 3)]
    [InlineData(900, 700, 3)]
    // The first window at a display scale of 200%, and a fullscreen one on a screen of 16:10.
    [InlineData(2560, 1440, 2)]
    [InlineData(1920, 1200, 4)]
    public async Task The_controls_stay_within_reach_in_other_windows(int width, int height, short rank)
    {
        await using var venue = await Venue.Open(speed: 3, name: $"Window_{width}x{height}");
        venue.Newcomer = account => Regular(account, rank);
        var game = venue.Join("player", draws: true, new() { Width = width, Height = height });

        await game.Do(
            async (player, size) =>
            {
                await player.ReachLobby();
                await Snap(player, $"{size}-lobby");
                await player.StartMatch();
                await Snap(player, $"{size}-table", after: 2);
                foreach (var control in (string[])["AimSlider", "SpinBall", "ChatButton", "CueButton"])
                    await player.PointOf(control);
                await player.GiveUp();
                await player.PointOf("ButtonOk");
                await Snap(player, $"{size}-result");
                FiguresStandWhole();
            },
            $"{width}x{height}"
        );
    }

    /// <summary>The result's two figures, cue and all, stand inside the window's width, whatever its shape.</summary>
    private static void FiguresStandWhole()
    {
        var duelists = Ruza.View.Duelists;
        foreach (var figure in (SceneObject[])[duelists.OwnerAvatarParent, duelists.OpponentAvatarParent])
        {
            var seen = ScreenRects.OfFigure(figure);
            Assert.True(
                seen.XMin >= 0 && seen.XMax <= Screen.Width,
                $"{figure.Name} is seen at {seen} in a window {Screen.Width} wide."
            );
        }
    }

    [Fact]
    public async Task A_player_who_does_nothing_at_the_break_is_told_it_is_their_turn()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = account => Regular(account, rank: 2);
        var game = venue.Join("player", draws: true);

        await game.Do(async player =>
        {
            await player.ReachLobby();
            await player.Click("PlayButton");
            await SlideInThroughASlowFrame(player);
            await player.WaitUntil(() => IsMyTurn || IsTheirTurn);
            Assert.True(HadTheBreak, "The player was to break.");
            // The portraits are lit and the spin control reset after the camera's slide-in, which is no move of the
            // player's; the sign comes a few seconds of the game's clock later all the same, within the turn.
            bool SignShown() => player.Find("TurnSign")?.GetComponent<Animator>()?.CurrentState == "Shown";
            await player.WaitUntil(() => SignShown() || !IsMyTurn);
            Assert.True(SignShown(), "The turn passed without the sign.");
            await Snap(player, "21-idle-break", after: 0.5f);
        });
    }

    /// <summary>
    /// The camera comes down onto the table with the table in view all the way, and a slow frame, as the one that builds
    /// the match is, does not skip the way: it took the camera nearly to its end at once, and the table jumped in.
    /// </summary>
    private static async Task SlideInThroughASlowFrame(Player player)
    {
        static float Height() => Ruza.View.MainCamera.Transform.Position.Y;
        var done = false;
        Ruza.Observer.AddListener<CameraAnimationDoneEvent>(_ => done = true);
        await player.WaitUntil(() => Scene.FindComponent<MatchGUIMediator>() is not null);
        var start = Height();
        // The stall itself is the fixture: a frame that takes a second of real time.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        await player.Frames(1);
        var after = Height();
        for (var frames = 0; !done; frames++)
        {
            var table = Ruza.View.MainCamera.WorldToViewport(Ruza.View.Table.TableCenter);
            Assert.True(
                table is { Z: > 0, X: > 0 and < 1, Y: > 0 and < 1 },
                $"The table was out of view at {table} on the slide's frame {frames}."
            );
            Assert.True(frames < 600, "The slide did not end.");
            await player.Frames(1);
        }
        var share = (start - after) / (start - Height());
        Assert.True(share < 0.85f, $"One slow frame took the camera {share:P0} of the way down to the table.");
    }

    private static void Regular(Account account, short rank)
    {
        Careers.Regular(account);
        account.User.Rank = account.User.MaxRank = rank;
        account.Coins = 5000;
    }

    private static async Task FindAMatch(Player player)
    {
        await player.ReachLobby();
        await Snap(player, "01-lobby");
        await player.Click("PlayButton");
        await player.WaitFor<PreMatchGuiMediator>();
        await Snap(player, "02-searching", after: 2);
        await player.WaitUntil(() => Ruza.Model.Match is not null);
        await Snap(player, "03-opponent", after: 1.5f);
        await player.WaitUntil(() => IsMyTurn);
        await Snap(player, "04-break", after: 2);
        Assert.Contains(player.Texts, text => text.StartsWith("<color=", StringComparison.Ordinal));
    }

    private static async Task BreakWithTheSimpleControls(Player player)
    {
        // A busy machine can spend the whole break before the hand gets there, and the time-out takes the ball away.
        var timedOut = false;
        Action<TimeOutEvent> hear = _ => timedOut = true;
        Ruza.Observer.AddListener(hear);
        var goal = await player.PickUpTheCueBall(by: (-40, 50));
        await Snap(player, "11-ball-in-hand");
        await player.Release();
        Ruza.Observer.RemoveListener(hear);
        var shortBy = (CueSteps.CueBall - goal).Magnitude;
        Assert.True(
            shortBy <= 5,
            timedOut
                ? "The clock ran out while the cue ball was being placed."
                : $"The cue ball stopped {shortBy:F0} px short of where it was dragged."
        );

        await player.Click("SpinBall");
        await player.WaitFor("BallLarge");
        await player.ClickAt(Screen.Size / 2);
        await player.WaitUntil(() => player.Find("BallLarge") is null);
        await player.Click("SpinBall");
        await player.PressAt(await player.PointOf("BallLarge") + (0, 50));
        await Snap(player, "12-spin");
        await player.Release();

        await player.TakeShot();
        await player.WaitUntil(() => Ruza.Model.IsShotAnimPlaying);
        await Snap(player, "13-rolling", after: 1);
    }

    private static async Task OpenEveryPanel(Player player)
    {
        await player.Click("ChatButton");
        await Snap(player, "05-chat");
        await player.Click("BlockChatButton");
        await player.WaitForText("Unmute");
        await player.Click("BlockChatButton");
        await ClickFirstIn(player, "Phrases");
        await Snap(player, "06-chat-bubble");

        await player.Click("OpponentPortraitGroup");
        await Snap(player, "07-profile");
        await player.Click("InfoButton");
        await Snap(player, "08-profile-cues");
        await player.Click("ButtonBackOpponent");
        await player.Click("ExpandButton");
        await Snap(player, "09-cue");
        await player.Click("UpgradeButton");
        await player.WaitUntil(() => player.Find("UpgradeButton") is null);
        Assert.Equal(1, Ruza.Model.Inv.GetCueByProductID(Ruza.Model.Match.GetOwner().Cue!.ID)!.Upgrades);

        await player.Click("SettingsButton");
        await player.Click("SoundButton");
        await player.WaitFor("SoundOffGroup");
        await Snap(player, "10-settings");
        await player.Press(Key.Escape);
    }

    private static async Task GiveUpAndChat(Player player)
    {
        await player.Click("SettingsButton");
        await player.Click("GiveUpButton");
        await Snap(player, "14-give-up");
        await player.Click("b2b1");
        await player.PointOf("ButtonOk");
        await player.Click("AfterMatchChatButton");
        await ClickFirstIn(player, "Emoticons");
        await Snap(player, "15-result");
        await player.LeaveResult();
    }

    private static async Task BreakWithTheProControls(Player player)
    {
        await player.StartMatch();
        await player.Click("SettingsButton");
        await player.Click("ControlsButton");
        await Snap(player, "16-controls");
        await player.Press(Key.Escape);
        await player.Watch(2);
        await player.PressAt(CueSteps.CueBall + (-100, 0));
        await player.MoveTo(CueSteps.CueBall + (-200, 0));
        await Snap(player, "17-pro-aiming", after: 1.5f);
        AssertAway(player, "OwnerPortrait", "OpponentPortrait", "ChatButton", "SettingsButton");
        AssertPlatesStay(player, "OwnerPortrait", "OpponentPortrait");
        await player.Release();
        await player.WaitUntil(() => Ruza.Model.IsShotAnimPlaying, TimeSpan.FromSeconds(10));
        await player.GiveUp();
        await player.LeaveResult();
    }

    private static async Task RunOutOfTime(Player player)
    {
        await player.StartMatch();
        // An aim that the clock cuts short gives the portraits and the corner buttons back, with nothing missing. It is
        // taken up at once and held through the turn: the turn's twenty seconds of real time here, and the count-down's
        // two, could pass in the few frames of a busy machine before a later aim had slid them away.
        await player.PressAt(CueSteps.CueBall + (-100, 0));
        await player.MoveTo(CueSteps.CueBall + (-180, 20));
        await player.Watch(1.5f);
        AssertAway(player, "OwnerPortrait", "ChatButton");
        AssertPlatesStay(player, "OwnerPortrait");
        await KeepTheServersTimeThroughLongFrames(player);
        // Each digit is up for a second, which one slow frame can pass over; the count as a whole is not. The first
        // digit comes a second after the count begins.
        await player.WaitUntil(() => player.Find("CountDown")?.GetComponent<Animator>()?.CurrentState == "Counting");
        await Snap(player, "18-count-down", after: 2.2f);
        // Held through the time-out, the cue stays on the cue ball until the turn passes and is then at its dock: in no
        // frame is it drawn between the two, across the table.
        var cue = player.Find("MatchCues")!.GetComponentInChildren<MatchCueView>()!;
        await player.WaitUntil(() =>
            OnBallOrDocked(cue) && player.Texts.Any(text => text.Contains("You ran out of time"))
        );
        // The foul banner is measured once it has sprung up, as thirty frames of a busy machine can outlast it.
        var (told, banner) = (Time.UnscaledNow, default(Rect?));
        await EveryFrameFor(
            player,
            30,
            () =>
            {
                if (banner is null && Time.UnscaledNow - told >= 0.3f)
                    banner = ScreenRects.OnScreen(player.Find("MessageParentAnimated")!);
                return OnBallOrDocked(cue);
            }
        );
        banner ??= ScreenRects.OnScreen(player.Find("MessageParentAnimated")!);
        // Thirty frames of a busy machine may outlast the server's ruling, which passes the turn.
        Assert.True(IsOnBall(cue) || IsTheirTurn, "The cue left the cue ball at the time-out.");
        await Snap(player, "19-foul");
        AssertBack(player, "OwnerPortrait", "OpponentPortrait", "ChatButton", "SettingsButton");
        await player.Release();
        // A touch on the table out of turn is answered by the opponent, whose turn, on the turn's own clock, a busy
        // machine's thirty frames can outlast: the table is touched as soon as the turn has passed.
        await player.WaitUntil(() => OnBallOrDocked(cue) && IsTheirTurn);
        await player.ClickAt(Screen.Size / 2);
        await player.WaitForText("Wait, it's my turn");
        // The opponent's word keeps clear of where the foul banner stands, which may still be up. It is measured once
        // it has sprung up, and not after the picture: its three seconds can pass in three frames of a busy machine.
        await player.Watch(0.3f);
        var bubble = ScreenRects.OnScreen(player.Find("Bubble/Body")!);
        Assert.False(bubble.Overlaps(banner!.Value), $"The bubble {bubble} touches the foul banner {banner}.");
        await Snap(player, "20-out-of-turn");
        await EveryFrameFor(player, 30, () => OnBallOrDocked(cue));
        // As above, the frames may outlast the opponent's turn, which gives the cue back.
        Assert.True(IsDocked(cue) || !IsTheirTurn, "The cue did not go back to its dock when the turn passed.");
    }

    private static bool IsOnBall(MatchCueView cue) =>
        Vector3.Distance(cue.Transform.Position, Ruza.View.BallsAdapter.CueBall!.Transform.Position) < 0.05f;

    private static bool IsDocked(MatchCueView cue) =>
        Vector3.Distance(cue.Transform.Position, cue.DockedPosition) < 0.05f;

    private static bool OnBallOrDocked(MatchCueView cue) =>
        IsOnBall(cue) || IsDocked(cue)
            ? true
            : throw new Xunit.Sdk.XunitException(
                $"The cue was drawn at {cue.Transform.Position}, off the cue ball and its dock."
            );

    private static async Task EveryFrameFor(Player player, int frames, Func<bool> check)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            check();
            await player.Frames();
        }
    }

    /// <summary>
    /// A slow machine's long frames are cut short, and a turn clock that counted them would run behind the server's:
    /// its last seconds would then be spent after the server had timed the turn out.
    /// </summary>
    private static async Task KeepTheServersTimeThroughLongFrames(Player player)
    {
        static double Left() => Ruza.Model.TurnModel.TurnTotalTime - Ruza.Model.TurnModel.TurnTime;

        // The clock is set as a frame begins, which on a busy machine can be long before the journey reads it: the
        // server's time is taken at that moment.
        var set = DateTime.MinValue;
        Action<UpdateMoveTimeEvent> note = _ => set = PlatformRoomManager.Current!.CurrentServerTime;
        Ruza.Observer.AddListener(note);
        await player.Frames(2);
        var (left, at) = (Left(), set);
        for (var hitch = 0; hitch < 3; hitch++)
        {
            // The stall itself is the fixture: a frame that takes a whole second of real time.
            Thread.Sleep(TimeSpan.FromSeconds(1));
            await player.Frames(1);
        }
        Ruza.Observer.RemoveListener(note);
        // A turn that the server has timed out has no time left, not less than none.
        var expected = Math.Max(0, left - (set - at).TotalSeconds);
        Assert.InRange(Left(), expected - 0.5, expected + 0.5);
    }

    /// <summary>Each has slid off the screen: a corner button, or a plate's picture.</summary>
    private static void AssertAway(Player player, params string[] names)
    {
        foreach (var widget in names.Select(player.Find).OfType<SceneObject>())
        {
            var piece = widget.Find("PortraitGroup") ?? widget;
            Assert.False(player.Sees(piece), $"{piece.Transform.Path} stayed on the screen while the player aimed.");
        }
    }

    /// <summary>Each plate keeps its name and its running time bar in sight, in the compact look of aiming.</summary>
    private static void AssertPlatesStay(Player player, params string[] names)
    {
        foreach (var piece in Pieces(player, names).Where(piece => piece.Name != "PortraitGroup"))
            Assert.True(player.Sees(piece), $"{piece.Transform.Path} left the screen while the player aimed.");
    }

    private static void AssertBack(Player player, params string[] names)
    {
        foreach (var piece in Pieces(player, names))
            Assert.True(player.Sees(piece), $"{piece.Transform.Path} did not come back.");
    }

    private static IEnumerable<SceneObject> Pieces(Player player, string[] names) =>
        names.SelectMany(name => Pieces(player.Find(name)));

    private static IEnumerable<SceneObject> Pieces(SceneObject? widget)
    {
        if (widget is null)
            yield break;
        if (widget.Find("NameGroup") is not { } plate)
        {
            yield return widget;
            yield break;
        }
        yield return plate;
        yield return widget.Find("PortraitGroup")!;
        if (widget.Find("SliderTime") is { ActiveInHierarchy: true } bar)
            yield return bar;
    }

    private static Task ClickFirstIn(Player player, string list) =>
        player.Click(player.Find(list)!.GetComponentInChildren<Button>()!.SceneObject);

    private static Task Snap(Player player, string name, float after = 0.5f) => player.Snap("match-" + name, after);
}
