using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;

namespace Quelt.Engine.Gestures;

/// <summary>A movement of the fingers while it is being recognised; pixels and seconds of game time.</summary>
public class Gesture
{
    public GestureState State { get; internal set; }
    public Vector2 Position { get; set; }
    public Vector2 StartPosition { get; set; }
    public float StartTime { get; set; }
    public float ElapsedTime => Time.Now - StartTime;

    /// <summary>The object whose collider the main camera showed under the fingers when they began.</summary>
    public SceneObject? StartSelection { get; internal set; }
}
