using System.Collections.Concurrent;
using Quelt.Engine.Maths;

namespace Quelt.Engine.Controls;

/// <summary>Takes raw input from any thread. A button's press and release always land in different frames.</summary>
public sealed class InputQueue
{
    public bool IsEmpty => Events.IsEmpty;

    internal ConcurrentQueue<InputEvent> Events { get; } = [];

    public void MoveMouse(Vector2 position) => Events.Enqueue(new(Position: position));

    public void Press(MouseButton button) => Events.Enqueue(new(Button: button, Down: true));

    public void Release(MouseButton button) => Events.Enqueue(new(Button: button));

    /// <summary>Pressing a held key again is a repeat, which only text fields see.</summary>
    public void Press(Key key) => Events.Enqueue(new(Key: key, Down: true));

    public void Release(Key key) => Events.Enqueue(new(Key: key));

    public void Scroll(Vector2 notches) => Events.Enqueue(new(Scroll: notches));

    public void Type(string text) => Events.Enqueue(new(Text: text));
}
