using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Controls;

/// <summary>The mouse and keyboard as they are in this frame. Positions are pixels from the bottom left.</summary>
public static class Input
{
    private static readonly Switches<Key> Keys = new();
    private static readonly Switches<MouseButton> Buttons = new();
    private static readonly List<Touch> Fingers = [];
    private static readonly List<Keystroke> Typing = [];

    static Input()
    {
        FrameLoop.Add(FramePhase.Input, BeginFrame);
        FrameLoop.Resetting += Reset;
    }

    public static Vector2 MousePosition { get; private set; }
    public static Vector2 MouseDelta { get; private set; }

    /// <summary>Notches of the wheel; positive y is away from the player.</summary>
    public static Vector2 Scroll { get; private set; }

    public static IReadOnlyList<Touch> Touches => Fingers;
    public static int TouchCount => Fingers.Count;

    /// <summary>This frame's typing, in order.</summary>
    public static IReadOnlyList<Keystroke> Keystrokes => Typing;

    /// <summary>Where the window and tests put events for the frames to come.</summary>
    public static InputQueue Queue { get; } = new();

    public static bool IsHeld(Key key) => Keys.Held.Contains(key);

    public static bool WasPressed(Key key) => Keys.Pressed.Contains(key);

    public static bool WasReleased(Key key) => Keys.Released.Contains(key);

    public static bool IsHeld(MouseButton button) => Buttons.Held.Contains(button);

    public static bool WasPressed(MouseButton button) => Buttons.Pressed.Contains(button);

    public static bool WasReleased(MouseButton button) => Buttons.Released.Contains(button);

    private static void BeginFrame()
    {
        var before = MousePosition;
        Keys.BeginFrame();
        Buttons.BeginFrame();
        Typing.Clear();
        Scroll = default;

        // A button event gets a frame of its own, after the move that led to it, so the quickest drag has every phase.
        while (
            Queue.Events.TryPeek(out var next)
            && !(next.Button is not null && IsHeld(MouseButton.Left) && MousePosition != before)
        )
        {
            Queue.Events.TryDequeue(out _);
            Apply(next);
            if (next.Button is not null)
                break;
        }
        MouseDelta = MousePosition - before;

        Fingers.Clear();
        if (WasPressed(MouseButton.Left))
            Fingers.Add(new(0, TouchPhase.Began, MousePosition, default));
        else if (WasReleased(MouseButton.Left))
            Fingers.Add(new(0, TouchPhase.Ended, MousePosition, MouseDelta));
        else if (IsHeld(MouseButton.Left))
            Fingers.Add(
                new(0, MouseDelta == default ? TouchPhase.Stationary : TouchPhase.Moved, MousePosition, MouseDelta)
            );
    }

    private static void Apply(in InputEvent change)
    {
        MousePosition = change.Position ?? MousePosition;
        Scroll += change.Scroll;
        if (change.Button is { } button)
            Buttons.Set(button, change.Down);
        if (change.Key is { } key)
            Keys.Set(key, change.Down);
        if (change.Text is not null || change is { Key: not null, Down: true })
            Typing.Add(new(change.Text, change.Key, IsHeld(Key.Shift), IsHeld(Key.Control)));
    }

    private static void Reset()
    {
        Queue.Events.Clear();
        Keys.Held.Clear();
        Buttons.Held.Clear();
        MousePosition = default;
        BeginFrame();
    }

    private sealed class Switches<T>
    {
        public HashSet<T> Held { get; } = [];
        public HashSet<T> Pressed { get; } = [];
        public HashSet<T> Released { get; } = [];

        public void BeginFrame()
        {
            Pressed.Clear();
            Released.Clear();
        }

        public void Set(T which, bool down)
        {
            if (down ? Held.Add(which) : Held.Remove(which))
                (down ? Pressed : Released).Add(which);
        }
    }
}
