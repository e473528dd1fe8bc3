using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts.Views;

/// <summary>
/// The darts of the match that have been thrown, left where they landed, so that the player sees each throw and aims
/// the next by it. The one dart of the scene goes back to the player's hand, so what stays is a copy of its body.
/// A dart that met the board's plane beyond the cabinet has nothing to stick in: it stays while its throw is told of,
/// then drops out of sight.
/// </summary>
public sealed class LandedDartsView : DartsComponent
{
    /// <summary>Scene units a second, each second, with which a dart that missed the cabinet falls.</summary>
    private const float Gravity = 40;

    private readonly List<SceneObject> landed = [];
    private readonly List<SceneObject> loose = [];
    private readonly List<(SceneObject Dart, float Speed)> falling = [];

    /// <summary>The dart's body, copied for every throw.</summary>
    public SceneObject Body { get; set; } = null!;

    /// <summary>Scene units from the bull to the cabinet's outer edge: a dart within it stays.</summary>
    public float CabinetRadius { get; set; }

    /// <summary>The height in the scene below which the darts camera sees nothing, where a falling dart goes.</summary>
    public float Floor { get; set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        Listen<RoundFinishedEvent>(_ => Leave());
        Listen<StateChangedEvent>(e =>
        {
            if (e.NewState is DartsState.MatchStarting or DartsState.Init)
                Clear();
            else if (e.OldState is DartsState.RoundFinished)
                Drop();
        });
    }

    protected override void OnUpdate()
    {
        for (var i = falling.Count - 1; i >= 0; i--)
        {
            var (dart, speed) = falling[i];
            speed += Gravity * Time.Delta;
            var place = dart.Transform;
            place.LocalPosition -= new Vector3(0, speed * Time.Delta, 0);
            falling[i] = (dart, speed);
            if (place.LocalPosition.Y >= Floor)
                continue;
            dart.Destroy();
            falling.RemoveAt(i);
        }
    }

    protected override void OnLeave() => Clear();

    private void Leave()
    {
        var dart = DartModel;
        var holder = new SceneObject("LandedDart");
        holder.Transform.SetParent(Transform, keepWorld: false);
        var at = new Vector3(dart.Position.X, dart.Position.Y, dart.Position.Z) * DartView.INT_TO_WORLD_KOEF;
        holder.Transform.LocalPosition = at;
        holder.Transform.LocalRotation = Quaternion.LookRotation(
            -new Vector3(dart.Force.X, dart.Force.Y, dart.Force.Z),
            Vector3.Up
        );
        var body = InstantiateChild(Body, holder.Transform);
        body.Active = true;
        (at.XY.Magnitude <= CabinetRadius ? landed : loose).Add(holder);
    }

    /// <summary>The throw has been told of, and what missed the cabinet falls.</summary>
    private void Drop()
    {
        falling.AddRange(loose.Select(dart => (dart, 0f)));
        loose.Clear();
    }

    private void Clear()
    {
        foreach (var dart in landed.Concat(loose).Concat(falling.Select(fall => fall.Dart)))
            dart.Destroy();
        landed.Clear();
        loose.Clear();
        falling.Clear();
    }
}
