using Quelt.Engine.Animation;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts.Views;

/// <summary>One dart of the row; it goes when the life that it stands for is used, and comes back in the menu.</summary>
public sealed class StackDartView : DartsComponent
{
    public const string IN_STACK = "InStack";

    /// <summary>0 to 4; 0 leaves first.</summary>
    public int Index { get; set; }

    public Animator Animator { get; set; } = null!;

    protected override void OnAwake()
    {
        base.OnAwake();
        Animator.SetBool(IN_STACK, true);
        Listen<StateChangedEvent>(e =>
        {
            if (e.NewState == DartsState.Menu)
                Animator.SetBool(IN_STACK, true);
        });
        Listen<RoundStartEvent>(e =>
        {
            if (e.NewLiveUsed && Index == 4 - Engine.RemainingLives)
                Animator.SetBool(IN_STACK, false);
        });
    }
}
