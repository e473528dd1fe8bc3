using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts.Views;

/// <summary>
/// The darts of the match that have been thrown, left where they landed, so that the player sees each throw and aims
/// the next by it. The one dart of the scene goes back to the player's hand, so what stays is a copy of its body.
/// </summary>
public sealed class LandedDartsView : DartsComponent
{
    private readonly List<SceneObject> landed = [];

    /// <summary>The dart's body, copied for every throw.</summary>
    public SceneObject Body { get; set; } = null!;

    protected override void OnAwake()
    {
        base.OnAwake();
        Listen<RoundFinishedEvent>(_ => Leave());
        Listen<StateChangedEvent>(e =>
        {
            if (e.NewState is DartsState.MatchStarting or DartsState.Init)
                Clear();
        });
    }

    protected override void OnLeave() => Clear();

    private void Leave()
    {
        var dart = DartModel;
        var holder = new SceneObject("LandedDart");
        holder.Transform.SetParent(Transform, keepWorld: false);
        holder.Transform.LocalPosition =
            new Vector3(dart.Position.X, dart.Position.Y, dart.Position.Z) * DartView.INT_TO_WORLD_KOEF;
        holder.Transform.LocalRotation = Quaternion.LookRotation(
            -new Vector3(dart.Force.X, dart.Force.Y, dart.Force.Z),
            Vector3.Up
        );
        var body = InstantiateChild(Body, holder.Transform);
        body.Active = true;
        landed.Add(holder);
    }

    private void Clear()
    {
        foreach (var dart in landed)
            dart.Destroy();
        landed.Clear();
    }
}
