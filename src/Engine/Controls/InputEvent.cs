using Quelt.Engine.Maths;

namespace Quelt.Engine.Controls;

/// <summary>One change of the mouse or the keyboard.</summary>
internal readonly record struct InputEvent(
    Vector2? Position = null,
    MouseButton? Button = null,
    Key? Key = null,
    bool Down = false,
    Vector2 Scroll = default,
    string? Text = null
);
