/*
 * Opens dialogs and notifications on the stage, answers them by click or key, and checks what
 * closes, in what order and in which colours. The tests work on the shared Ruza.UI, Ruza.Observer
 * and Ruza.Notifications, while those of the give-up question get their screen and a list of
 * answers from AskToGiveUp. In a dialog, b2b1 is the first answer and b2b2 the second. Later tests
 * cover closing when a dialog is already destroyed, when its clean-up throws, and when nobody
 * answers.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame;
using RuzaGame.Common.Sounds;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Screens;
using RuzaGame.Ui.Dialogs;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Notifications;
using RuzaGame.Ui.Notifications.Banners;
using RuzaTests.ContentTests.Support;
using RuzaTests.Driver;

namespace RuzaTests.ContentTests.Ui;

public sealed class DialogTests
{
    [Fact]
    public Task A_system_dialog_hides_a_later_one_until_the_back_key_closes_it() =>
        OnStage.Run(async player =>
        {
            // The order of creation matters: the system dialog is up first, so the later one
            // exists but stays inactive until Escape destroys the first.
            var system = Ruza.UI.CreatePopUp<SystemDialogPopUpMediator>();
            var low = Ruza.UI.CreatePopUp<DialogPopUpMediator>();
            Assert.Equal((true, false), (system.UI.Active, low.UI.Active));

            await player.Press(Key.Escape);
            Assert.Equal((true, true), (system.Destroyed, low.UI.Active));
        });

    [Fact]
    public Task A_click_sounds_and_closes_the_dialog_before_its_callback() =>
        OnStage.Run(async player =>
        {
            (bool Open, bool Sounding)? seen = null;
            // The callback records the state at the moment it runs, so (false, true) means that
            // the dialog was already closed and the click already sounding by then.
            Ruza.UI.ShowDialog(
                DialogPopUpId.TeamLeave,
                callbackConfirm: () =>
                    seen = (Ruza.UI.IsModalPopUpActive(), Ruza.Sfx.IsPlayingEffect(SfxType.MenuAndSystem.ButtonClick)),
                hasCancelButton: true
            );

            await player.Click("b2b1");
            Assert.Equal((false, true), seen);
        });

    /// <summary>Unlike the standard dialog's first answer, the one that gives the match up is not the green one.</summary>
    [Fact]
    public Task The_give_up_question_shows_giving_up_in_red_and_staying_in_green_as_the_back_key_stays() =>
        OnStage.Run(async player =>
        {
            var (screen, answers) = await AskToGiveUp(player);
            Assert.Equal(
                (Surfaces.Button(Tone.Danger), Surfaces.Button(Tone.Go)),
                (Ground(player, "b2b1"), Ground(player, "b2b2"))
            );

            // Each answer closes the question, so it is asked again before Escape. The list keeps
            // the order of the answers, which shows that Escape gave the second one.
            await player.Click("b2b1");
            screen.ShowGiveUpDialog();
            await player.Frames();
            await player.Press(Key.Escape);
            Assert.Equal(["gave up", "stayed"], answers);
        });

    /// <summary>One rule for every question: a first answer that loses something is red, and the other then green.</summary>
    [Theory]
    [InlineData(DialogPopUpId.TeamLeave, Tone.Danger, Tone.Go)]
    [InlineData(DialogPopUpId.TeamMemberKick, Tone.Danger, Tone.Go)]
    [InlineData(DialogPopUpId.SellCue, Tone.Danger, Tone.Go)]
    [InlineData(DialogPopUpId.UserChangeCountry, Tone.Go, Tone.Primary)]
    public Task A_first_answer_that_loses_something_is_red(DialogPopUpId dialog, Tone first, Tone second) =>
        OnStage.Run(async player =>
        {
            // The cancel button has to be asked for, as the second colour is read from b2b2.
            Ruza.UI.ShowDialog(dialog, callbackConfirm: () => { }, hasCancelButton: true);
            await player.Frames();
            Assert.Equal(
                (Surfaces.Button(first), Surfaces.Button(second)),
                (Ground(player, "b2b1"), Ground(player, "b2b2"))
            );
        });

    /// <summary>Enter takes the framed answer: at first the one that the back key takes, and Tab moves the frame on.</summary>
    [Fact]
    public Task Enter_answers_with_the_framed_button_and_Tab_frames_the_next() =>
        OnStage.Run(async player =>
        {
            var (screen, answers) = await AskToGiveUp(player);
            // Only the framed button has a Focus child, so finding it tells where Enter will go:
            // here to b2b2, which stays.
            Assert.Equal((false, true), (player.Find("b2b1/Focus") is not null, player.Find("b2b2/Focus") is not null));

            await player.Press(Key.Enter);
            screen.ShowGiveUpDialog();
            await player.Frames();
            // The frame starts on b2b2 again when the question is reopened, and Tab goes round
            // from there to b2b1, so this Enter gives up.
            await player.Press(Key.Tab);
            await player.Press(Key.Enter);
            Assert.Equal(["stayed", "gave up"], answers);
        });

    /// <summary>The give-up question over a match's screen, and the answers that it has given so far.</summary>
    private static async Task<(MatchScreen Screen, List<string> Answers)> AskToGiveUp(Player player)
    {
        // The list is still empty when it is returned and the listeners fill it later, so a test
        // reads it after its answers. They are added before the question is shown.
        var answers = new List<string>();
        Ruza.Observer.AddListener<GiveUpButtonOkPressedEvent>(_ => answers.Add("gave up"));
        Ruza.Observer.AddListener<GiveUpButtonCancelPressedEvent>(_ => answers.Add("stayed"));
        var screen = new MatchScreen();
        screen.ShowGiveUpDialog();
        await player.Frames();
        return (screen, answers);
    }

    private static Sprite? Ground(Player player, string button) => player.Find(button)!.Require<Image>().Sprite;

    [Fact]
    public Task Closing_all_ends_though_a_dialog_went_down_with_its_parent() =>
        OnStage.Run(async player =>
        {
            var kept = Ruza.UI.CreatePopUp<DialogPopUpMediator>();
            // Destroying the scene object goes past the dialog's own closing, so closing all meets
            // a dialog that is already gone and must still reach the one that is kept.
            Ruza.UI.CreatePopUp<DialogPopUpMediator>().SceneObject.Destroy();
            await player.Frames();

            Ruza.UI.CloseModalPopUps();
            Assert.Equal((true, false), (kept.Destroyed, Ruza.UI.IsModalPopUpActive()));
        });

    [Fact]
    public Task A_mediator_whose_clean_up_throws_still_closes() =>
        OnStage.Run(async player =>
        {
            var closings = 0;
            // Closed counts the closings. The second Destroy below must not add to them, and the
            // view must go although DoDestroy throws.
            var mediator = new SceneObject().AddComponent(
                new Stubborn { ViewTemplate = SceneObject.Template(() => Kit.Box("View")), Closed = _ => closings++ }
            );
            await player.Frames();

            mediator.Destroy();
            mediator.Destroy();
            await player.Frames();
            Assert.Equal((1, false), (closings, mediator.UI.Exists()));
        });

    [Fact]
    public Task An_info_box_gives_way_to_the_next_by_itself() =>
        OnStage.Run(async player =>
        {
            // One box shows and the other waits. A second after the first one's time the queue
            // still holds something, and it empties later without any input.
            Ruza.Notifications.Show(new InfoBoxData());
            Ruza.Notifications.Show(new InfoBoxData());
            await player.Watch(InfoBoxNotificationMediator.ShownSeconds + 1);
            Assert.False(Ruza.Notifications.IsQueueEmpty(RuzaNotifications.Type.InfoBox));
            await player.WaitUntil(() => Ruza.Notifications.IsQueueEmpty(RuzaNotifications.Type.InfoBox));
        });

    private sealed class Stubborn : BaseMediator<NoView>
    {
        protected override void DoDestroy() => throw new InvalidOperationException();
    }
}
