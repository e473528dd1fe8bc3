namespace Quelt.Physics.Records;

/// <summary>The command that starts a shot.</summary>
public class ShotStartDataBase
{
    /// <summary>An empty record, for a reader to fill.</summary>
    public ShotStartDataBase() { }

    public ShotStartDataBase(Vector2iBase direction, Vector2iBase spinDirection, int actorId) =>
        (Direction, SpinDirection, ActorId) = (direction, spinDirection, actorId);

    /// <summary>A quarter of the ball's starting velocity.</summary>
    public Vector2iBase Direction { get; set; } = null!;

    /// <summary>X curves the path; Y is follow when positive and draw when negative.</summary>
    public Vector2iBase SpinDirection { get; set; } = null!;

    /// <summary>The struck ball.</summary>
    public int ActorId { get; set; }
}
