using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Notifications.Banners;

/// <summary>A message with a header and an icon. It stays hidden until a derived class calls <see cref="PlayAnimation"/>.</summary>
public abstract class BaseMessageNotificationMediator : RuzaNotificationBaseMediator<NoView>
{
    public float ShowDurationInSecs { get; set; } = 2;
    public float HideDurationInSecs { get; set; } = 1;

    protected Label Header { get; private set; } = null!;
    protected Label Message { get; private set; } = null!;
    protected SceneObject IconGroup { get; private set; } = null!;

    public override void Show() { }

    /// <summary>Fills the view and, now or once that is done, plays the opening animation.</summary>
    protected abstract void SetContent();

    protected override void OnInit()
    {
        UI.Active = false;
        Header = GetTextField("TextHeader")!;
        Message = GetTextField("TextMessage")!;
        IconGroup = GetChildSceneObject("IconGroup")!;
        SetContent();
        base.OnInit();
        AttachButtonListener("Button", CloseWithCallback);
        AttachButtonListener("MessageParentAnimated", () => Hide(true));
    }

    protected override void PlayAnimation(bool toOpen)
    {
        StartRoutine(toOpen ? HideAfter(ShowDurationInSecs, force: false) : HideAfter(HideDurationInSecs, force: true));
        if (toOpen)
            UI.Active = true;

        // The one trigger takes the message both in and out.
        UI?.GetComponent<Animator>()?.SetTrigger("Show");
    }

    private void CloseWithCallback()
    {
        if (!Hiding)
            Hide(false);
    }
}
