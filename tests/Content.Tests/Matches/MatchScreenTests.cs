/*
 * Drives what a player sees around a match, from banners, matchmaking and the after-match pop-up
 * to the chat and the HUD. Each test hands a script to AtTheTable.Run, builds the view it needs,
 * then fires events on Ruza.Observer or calls the view, and waits through the player for the
 * outcome. The scripts share the statics under Ruza, so model state is set before the view that
 * reads it is built. Lists that record events are likewise opened before the event that should
 * fill them. Score and Settled build the data that several scripts show.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame;
using RuzaGame.App.AfterMatch;
using RuzaGame.App.PreMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Hud;
using RuzaGame.Matches.Matchmaking;
using RuzaGame.Matches.Notifications;
using RuzaGame.Screens.Results;
using RuzaGame.Ui.Bubbles;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.Notifications;

namespace RuzaTests.ContentTests.Matches;

public sealed class MatchScreenTests
{
    /// <summary>
    /// The second score starts where the first ends: 50 + 100 = 150, then 150 + 100 = 250. The test
    /// runs once undisturbed and once with a touch while the banner is up, and both runs must end
    /// in the same state.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public Task Scores_share_one_banner_which_fills_to_the_last_and_frees_the_queue(bool hurried) =>
        AtTheTable.Run(
            StageType.Arena,
            async player =>
            {
                Ruza.Notifications.Show(Score(from: 50, 100));
                Ruza.Notifications.Show(Score(from: 150, 100));
                // The slider is looked up once, before the second score is through. A second
                // banner with a slider of its own would never bring this one to the final value.
                var bar = (await player.WaitFor("SliderScore")).Require<Slider>();
                var stars = Enumerable
                    .Range(1, 3)
                    .Select(star => player.Find($"StarParentAnimated{star}")!.Find("ImageStarGold")!.Require<Image>())
                    .ToList();
                // A touch anywhere hurries the banner along; it must not lose the second score's
                // points.
                if (hurried)
                    Ruza.Observer.FireEvent(new TouchedAnywhereEvent(false));

                // The bar is expected to stand 30 above the score, at 280, which is still short of
                // the last star's 300.
                await player.WaitUntil(() => bar.Value == 250 + 30);
                // The stars get a moment after the bar arrives before their alphas are read.
                await player.Watch(0.15f);

                // The total of 250 passes the stars at 100 and 200 but not the one at 300, so two
                // gold images are opaque and the third is invisible.
                Assert.Equal([1, 1, 0], stars.Select(star => star.Color.A));
                // Banners wait for one another in this queue, so one that took in a second score
                // must still release it, or later ones would never show.
                await player.WaitUntil(() => Ruza.Notifications.IsQueueEmpty(RuzaNotifications.Type.MatchCentered));
            }
        );

    /// <summary>
    /// Queues a score and a foul, then ends the match while they are under way. Whatever the
    /// transition cuts short must still give its queue back.
    /// </summary>
    [Fact]
    public Task A_banner_cut_off_by_the_end_of_the_match_does_not_hold_up_the_next() =>
        AtTheTable.Run(
            StageType.Arena,
            async player =>
            {
                Ruza.Notifications.Show(Score(from: 0, 20));
                Ruza.Notifications.Show(
                    new FoulMessageNotificationData(ShotResultStatus.F_PocketCueBall, isOwners: true)
                );
                // Waiting for the foul to appear makes sure that the transition interrupts a
                // banner already on show, not one yet to come.
                await player.WaitFor("FoulPocketedCue");

                Ruza.Observer.FireEvent(
                    new ScreenTransitionFinishedEvent(
                        TransitionType.TransitionOut,
                        ScreenTransitionFinishedEvent.ScreenType.Match
                    )
                );

                // There is no wait after the event: both queues must be free as soon as it has
                // been handled.
                Assert.True(Ruza.Notifications.IsQueueEmpty(RuzaNotifications.Type.MatchCentered));
                Assert.True(Ruza.Notifications.IsQueueEmpty(RuzaNotifications.Type.MatchGlobal));
            }
        );

    /// <summary>
    /// Walks the pre-match screen through its states by hand, in the order of a real search:
    /// transition in, lobby, lobby that may be left, opponent found, and out.
    /// </summary>
    [Fact]
    public Task Matchmaking_starts_the_search_reveals_a_faceless_opponent_and_gives_the_camera_back() =>
        AtTheTable.Run(
            StageType.Club,
            async player =>
            {
                // Five star matches played with 600 seconds left to wait is the state in which
                // NoStarsGroup is expected further down. It is set before the screen is built.
                Ruza.Model.CooldownState!.StarMatchesPlayed = 5;
                Ruza.Model.CooldownState.RemainingSeconds = 600;
                Ruza.Model.CooldownState.MarkUpdateTime();
                var screen = new PreMatchScreen();
                var searches = 0;
                // The callback starts the search. It is counted rather than flagged, so that the
                // last assertion can tell one start from several.
                screen.StartTransitionIn(() => searches++);
                await player.WaitUntil(() => searches > 0);

                // Entering the lobby alone offers no way back; the button comes with the state
                // that allows leaving. The first check is made at once, the second may wait for
                // the button.
                screen.HandlePreMatchStateChanged(PreMatchState.LobbyPvPEntered);
                Assert.Null(player.Find("BackButton"));
                screen.HandlePreMatchStateChanged(PreMatchState.LobbyPvPEnteredCanExit);
                await player.WaitFor("BackButton");

                Ruza.Observer.FireEvent(new BeginMatchReadyEvent());
                await player.WaitUntil(() => player.Read("RewardAmountText") == "300");
                // The opponent has no picture of its own here, yet the profile must show some
                // sprite rather than an empty image.
                Assert.NotNull(player.Find("OpponentProfile")!.Require<PreMatchGuiProfile>().Image.Sprite);
                Assert.NotNull(player.Find("NoStarsGroup"));

                // Leaving the screen must hand the view back to the main camera at once, as
                // nothing is awaited before the check.
                screen.Out();
                Assert.True(Ruza.View.MainCamera.SceneObject.Active);
                Assert.Equal(1, searches);
            }
        );

    /// <summary>
    /// Follows one win from the result to the rematch. The pop-up announces each payment with an
    /// event, so the recorded lists show both the order and the number of payments.
    /// </summary>
    [Fact]
    public Task A_win_pays_stars_trophies_and_the_prize_in_turn_and_only_once_and_a_rematch_asked_for_shows_its_wait() =>
        AtTheTable.Run(
            StageType.Arena,
            async player =>
            {
                var match = Ruza.Model.Match;
                match.Winner = match.GetOwner();
                // The opponent's status decides the reason shown under the result, checked below
                // as ReasonGaveUp.
                match.GetOpponent().Status = MatchPlayerStatus.GaveUp;
                // Not the stage's prize: what the server booked is shown as it is.
                var settled = Settled(prize: 345, stars: 2);
                // The recorders are opened before the pop-up gets its result, or the first
                // payments could be missed.
                var (stars, trophies, money) = (
                    AtTheTable.Record<StarGainedEvent>(),
                    AtTheTable.Record<TransferRpEvent>(),
                    AtTheTable.Record<TransferMoneyEvent>()
                );
                var finished = AtTheTable.Record<AfterMatchResultAnimationFinishedEvent>();
                var popUp = Ruza.UI.CreatePopUp<AfterMatchPopUpMediator>();
                popUp.SetState(AfterMatchState.Result);

                Ruza.Observer.FireEvent(new AfterMatchResultCameEvent(match, 25, false, settled));
                // The same result comes a second time on purpose: the pop-up must not pay again
                // for it.
                Ruza.Observer.FireEvent(new AfterMatchResultCameEvent(match, 25, false, settled));
                // When the trophies move, the money must not have moved yet. That fixes the order
                // of the two.
                await player.WaitUntil(() => trophies.Count > 0);
                Assert.Empty(money);
                await player.WaitUntil(() => finished.Count > 0);

                // Two stars give two events, while trophies and money come as one event each with
                // the whole amount. Assert.Single returns its item, so it checks the count and
                // hands over the amount in one go; a double payment would fail there.
                Assert.Equal(
                    (2, 25, 345, "+ 345"),
                    (
                        stars.Count,
                        Assert.Single(trophies).Amount,
                        Assert.Single(money).Money.Amount,
                        popUp.View.PrizeAmount.Text
                    )
                );
                // The text's key is compared, not its wording, so the check does not depend on the
                // language.
                Assert.EndsWith("ReasonGaveUp", popUp.View.ReasonText.Key);
                Assert.Null(player.Find("ButtonOk"));

                var rematches = AtTheTable.Record<ReMatchButtonPressedEvent>();
                popUp.SetState(AfterMatchState.IdleCanRematch);
                await player.Click("ButtonRematch");
                Assert.Single(rematches);
                // Once pressed, the button takes no more presses, so a rematch is asked for once.
                Assert.False(popUp.View.ButtonRematch.Interactable);

                // While the opponent is asked, the button turns; an answer stops it.
                popUp.SetState(AfterMatchState.WaitingForRematch);
                Assert.True(player.Find("ButtonRematch")!.Find("Waiting")!.ActiveInHierarchy);
                popUp.SetState(AfterMatchState.IdleRematchCanceled);
                Assert.False(player.Find("ButtonRematch")!.Find("Waiting")!.ActiveInHierarchy);
            }
        );

    /// <summary>A win past the day's prizes, or one whose result the server could not book, shows no prize and pays none.</summary>
    [Fact]
    public Task A_win_that_the_server_paid_nothing_for_shows_no_prize() =>
        AtTheTable.Run(
            StageType.Arena,
            async player =>
            {
                var match = Ruza.Model.Match;
                match.Winner = match.GetOwner();
                // Two ways to be paid nothing: a settlement with a prize of 0, and no settlement
                // at all. Both must look alike to the player.
                foreach (var settled in new[] { Settled(prize: 0, stars: 0), null })
                {
                    // Fresh lists for each pass: a finished animation left over from the first
                    // would satisfy the second's wait too early.
                    var (money, finished) = (
                        AtTheTable.Record<TransferMoneyEvent>(),
                        AtTheTable.Record<AfterMatchResultAnimationFinishedEvent>()
                    );
                    var popUp = Ruza.UI.CreatePopUp<AfterMatchPopUpMediator>();
                    popUp.SetState(AfterMatchState.Result);
                    Ruza.Observer.FireEvent(new AfterMatchResultCameEvent(match, 25, false, settled));
                    // Only after the whole animation has run does an empty money list prove that
                    // nothing was paid.
                    await player.WaitUntil(() => finished.Count > 0);

                    Assert.Empty(money);
                    Assert.False(popUp.View.PrizeGroup.Active);
                    // The first pop-up must be gone before the next pass, or it would hear that
                    // pass's result as well.
                    popUp.Destroy();
                }
            }
        );

    /// <summary>
    /// Builds what the server booked for the owner: a prize in coins and a number of stars, with
    /// one of the day's five star matches used. Tests vary only the two amounts they check.
    /// </summary>
    private static MatchSettlement Settled(int prize, int stars) =>
        new()
        {
            UserID = Ruza.Model.Owner.UserID,
            Prize = new Money(prize, CurrencyType.Coins),
            Stars = stars,
            StarMatchesUsed = 1,
            StarMatchesPerDay = 5,
        };

    /// <summary>
    /// The line carries colour tags. Read as markup, they would vanish and turn the word red; they
    /// must appear letter for letter, with rich text off.
    /// </summary>
    [Fact]
    public Task Chat_shows_a_line_as_typed_until_it_is_blocked() =>
        AtTheTable.Run(
            StageType.Arena,
            async player =>
            {
                const string line = "<color=#FF0000FF>hello</color>";
                var chat = Ruza.UI.CreateChatPanel();
                // Both sides' bubbles get the same parent, inside the panel's own bounds.
                chat.ResetChatBubblesParents(chat.View.BoundingTransformShrinked, chat.View.BoundingTransformShrinked);

                Ruza.Observer.FireEvent(new ChatMessageEvent(new ChatMessageEntity(line), fromOwner: false));
                var bubble = await player.WaitFor<BubbleMediator>();
                Assert.Equal((line, false), (bubble.View.Text.Text, bubble.View.Text.RichText));
                // The first bubble has to be gone before the chat is blocked, or the last check
                // would find it instead of the second line's.
                await player.WaitUntilGone<BubbleMediator>();

                chat.Expand(1);
                await player.Click("BlockChatButton");
                // The same line from the same sender as before, so the block alone makes the
                // difference.
                Ruza.Observer.FireEvent(new ChatMessageEvent(new ChatMessageEntity(line), fromOwner: false));
                Assert.Null(chat.UI.GetComponentInChildren<BubbleMediator>());
            }
        );

    /// <summary>
    /// Fills the chat with all the faces in the resources and measures their buttons, so a face
    /// added later is checked for room without touching the test.
    /// </summary>
    [Fact]
    public Task The_chats_faces_stand_apart_inside_its_panel() =>
        AtTheTable.Run(
            StageType.Arena,
            async player =>
            {
                var faces = ResourceStore
                    .Paths.Where(path => path.StartsWith("Emoticons/", StringComparison.Ordinal))
                    .Order()
                    .ToList();
                // Each face becomes a quick message whose data is its path without the folder, so
                // Emoticons/x is stored as x. IDs run from 40 and orders from 0, in the sorted
                // order of the paths.
                Ruza.Model.Inv.SetQuickMessages(
                    faces.Select(
                        (path, i) =>
                        {
                            var message = new ChatMessageEntity { ID = (short)(40 + i) };
                            (message["type"], message["data"], message["order"]) = (
                                ChatMessageTypes.Smilie,
                                path["Emoticons/".Length..],
                                (short)i
                            );
                            return message;
                        }
                    )
                );
                var chat = Ruza.UI.CreateChatPanel();
                chat.Expand(1);
                // The layout needs some frames to place the buttons before their rectangles mean
                // anything.
                await player.Frames(3);

                var panel = ((RectTransform)chat.View.SelectionPanel.Transform).WorldRect;
                // World rectangles can be compared with the panel's whatever the parents' scale.
                // Sorting from left to right lets the pairs below be neighbours.
                var buttons = chat
                    .View.EmoticonsParent.GetComponentsInChildren<Button>()
                    .Select(button => ((RectTransform)button.Transform).WorldRect)
                    .OrderBy(rect => rect.X)
                    .ToList();
                // Without this count, faces that were never laid out would pass the checks that
                // follow.
                Assert.Equal(faces.Count, buttons.Count);
                Assert.All(buttons, face => Assert.True(face.XMin > panel.XMin && face.XMax < panel.XMax, $"{face}"));
                // Neighbours must be at least a fifth of the left one's width apart: a button 50
                // wide needs a gap of 10.
                foreach (var (left, right) in buttons.Zip(buttons.Skip(1)))
                    Assert.True(right.XMin - left.XMax >= left.Width / 5, $"{left} crowds {right}");
            }
        );

    /// <summary>
    /// Covers two separate things on one HUD: the countdown near the end of the owner's time, and
    /// the hint for tapping while the opponent plays.
    /// </summary>
    [Fact]
    public Task The_hud_counts_the_owners_last_seconds_down_once_and_minds_taps_out_of_turn() =>
        AtTheTable.Run(
            StageType.Arena,
            async player =>
            {
                var hud = Ruza.UI.CreateUI<MatchGUIMediator>();
                hud.InGameCountDownTemplate.Clone(hud.UI.Transform);
                var countDowns = AtTheTable.Record<InGameCountDownEvent>();
                await player.Frames(2);

                // Three updates of the time left must start one countdown between them, and 5.9
                // seconds then reads as 5.
                foreach (var left in (float[])[30, 6, 5.9f])
                    Ruza.Observer.FireEvent(new UpdateMoveTimeEvent { Time = left });
                Assert.Single(countDowns);
                await player.WaitFor("5");

                // With the opponent to play, a tap brings up a bubble. The second tap comes while
                // that bubble is still there and must not add another.
                hud.SetActivePlayer(Ruza.Model.Match.GetOpponent());
                Ruza.Observer.FireEvent(new TouchedAnywhereEvent(false));
                Ruza.Observer.FireEvent(new TouchedAnywhereEvent(false));
                Assert.Single(hud.UI.GetComponentsInChildren<BubbleMediator>());
                await player.WaitUntilGone<BubbleMediator>();
            }
        );

    /// <summary>
    /// The plates give way on ZoomIn and return on ZoomOut. The hard case is a ZoomOut that arrives
    /// while the HUD is disabled, when an animation may have nothing to run on.
    /// </summary>
    [Fact]
    public Task Plates_that_made_way_for_aiming_come_back_even_when_told_so_while_the_hud_was_hidden() =>
        AtTheTable.Run(
            StageType.Arena,
            async player =>
            {
                var hud = Ruza.UI.CreateUI<MatchGUIMediator>();
                await player.Frames(2);
                // The plates are looked up while visible and kept, so that the later checks ask
                // about the same objects.
                var plates = new[] { "OwnerPortrait/PortraitGroup", "OpponentPortrait/PortraitGroup" }
                    .Select(name => player.Find(name)!)
                    .ToList();
                hud.ZoomIn();
                // Both must really have gone first; otherwise their being in sight at the end
                // would prove nothing.
                await player.WaitUntil(() => plates.TrueForAll(plate => !player.Sees(plate)));

                // As while the match resynchronises, when the turn may change under the hidden HUD.
                hud.SetEnable(false);
                hud.ZoomOut();
                hud.SetEnable(true);
                await player.Watch(1);

                Assert.All(plates, plate => Assert.True(player.Sees(plate), $"{plate.Transform.Path} stayed away."));
            }
        );

    /// <summary>
    /// Builds a score banner that runs from one total to from + points. The star thresholds are the
    /// same for each call, so two scores can share a banner; Score(0, 20) ends at 20, short of the
    /// first star.
    /// </summary>
    private static MatchXPNotificationData Score(long from, long points) =>
        new()
        {
            SkillShotName = "SkillShots/Bank",
            StarsPosition = [100, 200, 300],
            FromScore = from,
            DeltaScore = points,
        };
}
