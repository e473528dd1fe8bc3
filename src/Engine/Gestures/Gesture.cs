using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Gestures;

/// <summary>
/// A movement of the fingers while it is being recognised, in pixels, and in seconds of the pointer's own time, which
/// frames that come late do not stretch.
/// </summary>
public class Gesture
{
    public GestureState State { get; internal set; }
    public Vector2 Position { get; set; }
    public Vector2 StartPosition { get; set; }
    public DateTime StartTime { get; set; }
    public float ElapsedTime => (float)(Input.PointerTime - StartTime).TotalSeconds;

    /// <summary>The object whose collider the main camera showed under the fingers when they began.</summary>
    public SceneObject? StartSelection { get; internal set; }
}
