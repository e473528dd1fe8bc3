using Quelt.Engine.Maths;

namespace Quelt.Engine.Controls;

/// <summary>One change of the mouse or the keyboard, and when it happened on <see cref="Timing.Clock"/>.</summary>
internal readonly record struct InputEvent(
    DateTime At,
    Vector2? Position = null,
    MouseButton? Button = null,
    Key? Key = null,
    bool Down = false,
    Vector2 Scroll = default,
    string? Text = null
);
