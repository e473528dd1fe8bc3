using Quelt.Engine.Scenes.Cloning;
using RuzaGame.Common.Timing;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Arenas;

/// <summary>Sweeps across the screen to hide a change of room.</summary>
public sealed class CurtainMediator : BaseMediator<CurtainView>
{
    [NotCloned]
    private readonly Countdown closing = new("CurtainMediator.Closed");

    [NotCloned]
    private readonly Countdown opening = new("CurtainMediator.Opened");

    /// <summary>Seconds from the start of a swipe.</summary>
    public float CurtainClosedTime { get; set; } = 0.25f;

    /// <inheritdoc cref="CurtainClosedTime"/>
    public float CurtainOpenedTime { get; set; } = 0.5f;

    /// <summary>A swipe that is still running loses its callbacks.</summary>
    public void SwipeCurtain(Action? onCurtainFullyClosed, Action? onCurtainFullyOpened)
    {
        SetEnable(true);
        View.CurtainAnimator.SetTrigger("switchRoom");
        ClearRoutines();
        closing.Start(CurtainClosedTime, () => onCurtainFullyClosed?.Invoke());
        opening.Start(
            CurtainOpenedTime,
            () =>
            {
                SetEnable(false);
                onCurtainFullyOpened?.Invoke();
            }
        );
    }

    public void ClearRoutines()
    {
        closing.Stop();
        opening.Stop();
    }

    protected override void OnInit()
    {
        base.OnInit();
        SetEnable(false);
    }

    protected override void DoDestroy() => ClearRoutines();
}
