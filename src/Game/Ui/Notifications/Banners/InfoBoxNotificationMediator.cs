/*
 * Fills in the text, plays the slide in the asked direction and lets a timed, forced Hide end the
 * box.
 */
using Quelt.Engine.Animation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Notifications.Banners;

/// <summary>Shows an <see cref="InfoBoxData"/> for a moment.</summary>
public sealed class InfoBoxNotificationMediator : RuzaNotificationBaseMediator<NoView>
{
    public const float ShownSeconds = 2.1f;

    private InfoBoxData Info => (InfoBoxData)Data;

    protected override void OnInit()
    {
        GetLocTextField("MsgText")?.Text = Info.TextKey;
        base.OnInit();
    }

    protected override void PlayAnimation(bool toOpen)
    {
        // An unforced Hide plays nothing here; the timer started on opening still removes the box.
        if (!toOpen)
            return;

        UI.GetComponent<Animator>()?.SetTrigger(Info.DirectionUp ? "showUp" : "showDown");
        StartRoutine(HideAfter(ShownSeconds, force: true));
    }
}
