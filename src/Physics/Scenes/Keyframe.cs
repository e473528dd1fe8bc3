using Quelt.Physics.Maths;

namespace Quelt.Physics.Scenes;

/// <summary>One ball's pose at one moment of a shot, as the simulator keeps it before any record is made of it.</summary>
public struct Keyframe
{
    /// <summary>Milliseconds from the start of the shot.</summary>
    public int Ticks;

    public Vector2Int Position;

    /// <summary>The rotation's components, in thousandths.</summary>
    public int W,
        X,
        Y,
        Z;

    /// <summary>
    /// The keyframe before it listed again, as a ball that wakes or sleeps repeats its last one. Both are one record,
    /// and so share their time.
    /// </summary>
    public bool IsRepeat;
}
