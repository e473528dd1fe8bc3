using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Ui;

namespace RuzaContent.Design;

/// <summary>The usual movements. Give one to a widget with <see cref="KitModifiers.Animated"/>.</summary>
public static class Motions
{
    private const float InSeconds = 0.28f;
    private const float OutSeconds = 0.18f;

    /// <summary>Plays each time the object is activated, as do the next three.</summary>
    public static AnimatorController PopIn => AnimatorController.Playing(Pop());

    public static AnimatorController FadeIn => AnimatorController.Playing(new Clip(InSeconds).Fade("", [0, 1]));

    /// <summary>A reward's entrance: from nothing to too large and back, after <paramref name="delay"/> seconds.</summary>
    public static AnimatorController Burst(float delay = 0) =>
        AnimatorController.Playing(
            new Clip(delay + 0.45f).Scale(
                "",
                [0, 0, 1.25f, 1],
                Ease.OutQuad,
                at: [0, delay, delay + 0.25f, delay + 0.45f]
            )
        );

    public static AnimatorController SlideIn(Vector2 from) => AnimatorController.Playing(Slide(from));

    /// <summary>Draws the eye to the one thing to press.</summary>
    public static AnimatorController Pulse =>
        AnimatorController.Playing(new Clip(1.2f, loop: true).Scale("", [1, 1.06f, 1]));

    public static AnimatorController Blink =>
        AnimatorController.Playing(new Clip(1, loop: true).Fade("", [1, 0.3f, 1]));

    public static AnimatorController Bob(float height = 8) =>
        AnimatorController.Playing(
            new Clip(1.6f, loop: true).Move("", [Vector3.Zero, Vector3.Up * height, Vector3.Zero])
        );

    /// <summary>Clockwise, once in so many seconds.</summary>
    public static AnimatorController Turn(float seconds) =>
        AnimatorController.Playing(new Clip(seconds, loop: true).Spin("", [0, -360], Ease.Linear));

    /// <summary>Swells for a moment on a trigger, as when a number changes.</summary>
    public static AnimatorController Bump(string trigger) =>
        Reaction(trigger, new Clip(0.3f).Scale("", [1, 1.2f, 1], Ease.OutQuad));

    /// <summary>Shakes its head on a trigger.</summary>
    public static AnimatorController Shake(string trigger) =>
        Reaction(
            trigger,
            new Clip(0.4f).Move("", share => Vector3.Right * (10 * (1 - share) * MathF.Sin(share * 3 * MathF.Tau)))
        );

    /// <summary>Invisible at first, and shown while a bool is true. With an offset it slides from there; without, it pops.</summary>
    public static AnimatorController ShownWhile(string flag, Vector2? from = null) =>
        Appearance(from).When(flag, true, to: "Shown").When(flag, false, to: "Leaving", from: "Shown");

    /// <summary>As <see cref="ShownWhile"/>, by two triggers.</summary>
    public static AnimatorController ShownBetween(string show, string hide, Vector2? from = null) =>
        Appearance(from).On(show, to: "Shown").On(hide, to: "Leaving");

    /// <summary>Comes in when activated, and leaves on a trigger.</summary>
    public static AnimatorController ShownUntil(string hide, Vector2? from = null) =>
        new AnimatorController().State("Shown", Entrance(from)).State("Leaving", Exit(from)).On(hide, to: "Leaving");

    /// <summary>The shade fades in while the child "Window" springs up.</summary>
    internal static AnimatorController OpenPopup =>
        AnimatorController.Playing(
            new Clip(InSeconds).Fade("", [0, 1], at: [0, 0.14f]).Scale("Window", [0.86f, 1], Ease.OutBack)
        );

    private static AnimatorController Reaction(string trigger, Clip clip) =>
        new AnimatorController().State("Idle").State("Reacting", clip, then: "Idle").On(trigger, to: "Reacting");

    private static AnimatorController Appearance(Vector2? from) =>
        new AnimatorController()
            .State("Hidden", Touchable(new Clip(0).Fade("", [0]), false))
            .State("Shown", Touchable(Entrance(from), true))
            .State("Leaving", Exit(from));

    private static Clip Entrance(Vector2? from) => from is { } offset ? Slide(offset) : Pop();

    private static Clip Exit(Vector2? to)
    {
        var clip = Touchable(new Clip(OutSeconds).Fade("", [1, 0]), false);
        return to is { } offset
            ? clip.Move("", [Vector3.Zero, offset], Ease.InCubic)
            : clip.Scale("", [1, 0.8f], Ease.InCubic);
    }

    private static Clip Pop() =>
        new Clip(InSeconds).Scale("", [0.7f, 1], Ease.OutBack).Fade("", [0, 1], at: [0, 0.12f]);

    private static Clip Slide(Vector2 from) =>
        new Clip(InSeconds).Move("", [from, Vector3.Zero], Ease.OutCubic).Fade("", [0, 1], at: [0, 0.15f]);

    /// <summary>What has faded out must not go on catching clicks.</summary>
    private static Clip Touchable(Clip clip, bool touchable) =>
        clip.Value<CanvasGroup>("", (group, _) => group.BlocksRaycasts = touchable, [0]);
}
