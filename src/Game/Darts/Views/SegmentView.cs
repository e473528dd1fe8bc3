using Quelt.Engine.Animation;
using Quelt.GameLib.Darts.Boards;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts.Views;

/// <summary>One segment as the board shows it: its light follows the engine's segment, lit and hit.</summary>
public sealed class SegmentView : DartsComponent
{
    public const string IsActiveFlag = "IsActive";
    public const string IsHitFlag = "IsHit";

    private Segment? segment;

    /// <summary>0 for the bull, then outwards.</summary>
    public short RingId { get; set; }

    public Animator Animator { get; set; } = null!;

    /// <summary>Binds the engine's segment of this ring and of the sector of the nearest wedge; the bull has none.</summary>
    public void Init()
    {
        segment?.OnChange -= Redraw;
        var sector = GetComponentInParent<WedgeView>()?.SectorId ?? 0;
        segment = BoardModel.GetSegment(RingId, sector);
        segment?.OnChange += Redraw;
        Redraw();
    }

    public void Redraw()
    {
        if (segment is null)
            return;
        Animator.SetBool(IsActiveFlag, segment.IsActive);
        Animator.SetBool(IsHitFlag, segment.IsHit);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Listen<StateChangedEvent>(e =>
        {
            if (e.OldState == DartsState.Init)
                Init();
        });
        Listen<RoundStartEvent>(_ => Redraw());
    }

    protected override void OnLeave()
    {
        segment?.OnChange -= Redraw;
        segment = null;
    }
}
