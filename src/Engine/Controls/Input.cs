using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;

namespace Quelt.Engine.Controls;

/// <summary>The mouse and keyboard as they are in this frame. Positions are pixels from the bottom left.</summary>
public static class Input
{
    private static readonly Switches<Key> Keys = new();
    private static readonly Switches<MouseButton> Buttons = new();
    private static readonly List<Touch> Fingers = [];
    private static readonly List<Keystroke> Typing = [];
    private static readonly List<PointerSample> Path = [];

    static Input()
    {
        FrameLoop.Add(FramePhase.Input, BeginFrame);
        FrameLoop.Resetting += Reset;
    }

    public static Vector2 MousePosition { get; private set; }
    public static Vector2 MouseDelta { get; private set; }

    /// <summary>Notches of the wheel; positive y is away from the player.</summary>
    public static Vector2 Scroll { get; private set; }

    /// <summary>
    /// Where the pointer was at each of this frame's moves, presses and releases, in order, each with the time at which
    /// it happened. A speed is measured from these: a frame that comes late holds moves that were made in time.
    /// </summary>
    public static IReadOnlyList<PointerSample> PointerPath => Path;

    /// <summary>
    /// Until when the pointer is known to have been where it is: the time of this frame's last pointer event, or, in a
    /// frame without one, the time at which the frame read its input.
    /// </summary>
    public static DateTime PointerTime { get; private set; }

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
        Path.Clear();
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
        PointerTime = Path.Count > 0 ? Path[^1].At : Clock.UtcNow;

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
        if (change.Position is not null || change.Button is not null)
            Path.Add(new(MousePosition, change.At));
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
