using Quelt.Engine.Controls;
using Quelt.Engine.Scenes;
using RuzaContent.Design;
using RuzaGame;
using RuzaGame.Common.Sounds;
using RuzaGame.Ui.Dialogs;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Notifications;
using RuzaGame.Ui.Notifications.Banners;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Ui;

public sealed class DialogTests
{
    [Fact]
    public Task A_system_dialog_hides_a_later_one_until_the_back_key_closes_it() =>
        OnStage.Run(async player =>
        {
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
            Ruza.UI.ShowDialog(
                DialogPopUpId.TeamLeave,
                callbackConfirm: () =>
                    seen = (Ruza.UI.IsModalPopUpActive(), Ruza.Sfx.IsPlayingEffect(SfxType.MenuAndSystem.ButtonClick)),
                hasCancelButton: true
            );

            await player.Click("b2b1");
            Assert.Equal((false, true), seen);
        });

    [Fact]
    public Task Closing_all_ends_though_a_dialog_went_down_with_its_parent() =>
        OnStage.Run(async player =>
        {
            var kept = Ruza.UI.CreatePopUp<DialogPopUpMediator>();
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
