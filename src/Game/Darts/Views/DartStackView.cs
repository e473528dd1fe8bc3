using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts.Views;

/// <summary>The row of darts still to throw: one for each life, leaving it as the lives are used.</summary>
public sealed class DartStackView : DartsComponent
{
    private const int Darts = 5;

    public SceneObject DartStack { get; set; } = null!;

    /// <summary>The last dart to leave the row, and the template of the others.</summary>
    public SceneObject StackDart0 { get; set; } = null!;

    /// <summary>From one dart of the row to the one that leaves before it.</summary>
    public Vector3 Spacing { get; set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        DartStack.Active = false;
        Listen<StateChangedEvent>(e =>
        {
            if (e.OldState == DartsState.Init)
                Fill();
        });
    }

    private void Fill()
    {
        DartStack.Active = true;
        for (var index = Darts - 1; index >= 0; index--)
        {
            var dart = index == Darts - 1 ? StackDart0 : InstantiateChild(StackDart0, StackDart0.Transform.Parent);
            dart?.Transform.LocalPosition = StackDart0.Transform.LocalPosition + Spacing * (Darts - 1 - index);
            dart?.GetComponent<StackDartView>()?.Index = index;
        }
    }
}
