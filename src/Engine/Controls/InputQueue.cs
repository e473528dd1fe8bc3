using System.Collections.Concurrent;
using Quelt.Engine.Maths;
using Quelt.Engine.Timing;

namespace Quelt.Engine.Controls;

/// <summary>
/// Takes raw input from any thread. A button's press and release always land in different frames. A pointer's events
/// may say when they happened, as the window's do; the others happened as they are queued.
/// </summary>
public sealed class InputQueue
{
    public bool IsEmpty => Events.IsEmpty;

    internal ConcurrentQueue<InputEvent> Events { get; } = [];

    public void MoveMouse(Vector2 position, DateTime? at = null) =>
        Events.Enqueue(new(at ?? Clock.UtcNow, Position: position));

    public void Press(MouseButton button, DateTime? at = null) =>
        Events.Enqueue(new(at ?? Clock.UtcNow, Button: button, Down: true));

    public void Release(MouseButton button, DateTime? at = null) =>
        Events.Enqueue(new(at ?? Clock.UtcNow, Button: button));

    /// <summary>Pressing a held key again is a repeat, which only text fields see.</summary>
    public void Press(Key key) => Events.Enqueue(new(Clock.UtcNow, Key: key, Down: true));

    public void Release(Key key) => Events.Enqueue(new(Clock.UtcNow, Key: key));

    public void Scroll(Vector2 notches) => Events.Enqueue(new(Clock.UtcNow, Scroll: notches));

    public void Type(string text) => Events.Enqueue(new(Clock.UtcNow, Text: text));
}
