using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Notifications;

/// <summary>The base of every notification. It must end through a forced <see cref="Hide"/>, or it keeps its type's slot.</summary>
public abstract class RuzaNotificationBaseMediator<T> : BaseMediator<T>, INotification
    where T : View
{
    public event Action<int>? OnClose;

    public NotificationData Data { get; set; } = null!;

    /// <summary><see cref="Show"/> came before the view was built.</summary>
    protected bool NeedToPlayOpenAnim { get; set; }

    /// <summary>The closing animation has begun.</summary>
    protected bool Hiding { get; set; }

    public virtual void Show()
    {
        if (Inited)
            PlayAnimation(true);
        else
            NeedToPlayOpenAnim = true;
    }

    public virtual void Hide(bool force)
    {
        if (force)
        {
            OnClosing();
            Destroy();
            return;
        }

        Hiding = true;
        PlayAnimation(false);
    }

    protected override void PreInit() => UIParent = Ruza.UI.BottomNotificationsParent.OrNull()?.Transform;

    /// <summary>Call it after the view has been filled.</summary>
    protected override void OnInit()
    {
        base.OnInit();
        if (NeedToPlayOpenAnim)
            PlayAnimation(true);
    }

    protected virtual void PlayAnimation(bool toOpen) { }

    protected virtual void OnClosing() => OnClose?.Invoke(Data.Type);

    /// <summary>A routine to start on this mediator.</summary>
    protected IEnumerator HideAfter(float duration, bool force)
    {
        yield return Wait.Seconds(duration);
        if (force || !Hiding)
            Hide(force);
    }
}
