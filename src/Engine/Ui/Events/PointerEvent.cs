using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Ui.Events;

/// <summary>The state of the pointer during an event. The same instance is used again, so do not keep it.</summary>
public sealed class PointerEvent
{
    /// <summary>In pixels from the bottom left of the screen.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The movement since the last event, in pixels.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Notches of the wheel; y is positive away from the user.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The frontmost object under the pointer.</summary>
    public SceneObject? Target { get; set; }

    public bool IsDragging { get; set; }
}
