using Quelt.Engine.Gestures;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaGame.Matches.Gestures;

/// <summary>A quick drag, in pixels. Turning back sideways starts a new stroke.</summary>
public sealed class ThrowGesture : Gesture
{
    /// <summary>Of the last step.</summary>
    public Vector2 DeltaMove { get; internal set; }

    /// <summary>Since the stroke began.</summary>
    public Vector2 Move { get; internal set; }

    /// <summary>Since the fingers came down.</summary>
    public Vector2 TotalMove => Position - StartPosition;

    /// <summary>Of the stroke, in pixels a second.</summary>
    public float Velocity { get; internal set; }

    internal Vector2 LastPos { get; set; }
    internal Vector2 LastDelta { get; set; }
    internal int MoveCounter { get; set; }
    internal DateTime PrevTime { get; set; }
    internal DateTime LastMoveTime { get; set; }
}
