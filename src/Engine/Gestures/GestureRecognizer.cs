/*
 * Takes a gesture through its states frame by frame: touches go into the finger list, a ready
 * gesture may begin, and one in progress is handed to OnRecognize, whose answer becomes its state.
 * Recognized or Failed then holds until the last finger has lifted, so the same touch does not
 * begin another gesture. Subclasses supply OnBegin and OnRecognize, and may call Raise while the
 * gesture goes on.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Picking;
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;

namespace Quelt.Engine.Gestures;

/// <summary>Follows the fingers once a frame and reports one kind of continuous gesture.</summary>
public abstract class GestureRecognizer<T> : Component
    where T : Gesture, new()
{
    private const float CentimetresPerInch = 2.54f;

    [NotCloned]
    private readonly Fingers fingers = new();

    /// <summary>Raised by <see cref="Raise"/>, and once more when the gesture ends as recognised.</summary>
    public event Action<T>? Performed;

    public int RequiredFingerCount { get; set; } = 1;

    /// <summary>
    /// One instance serves every gesture, so a listener that keeps it will see the next one
    /// overwrite it.
    /// </summary>
    [field: NotCloned]
    public T Gesture { get; } = new();

    /// <summary>Recognisers give their distances in centimetres.</summary>
    protected static float ToPixels(float centimetres) => centimetres * Screen.Dpi / CentimetresPerInch;

    protected virtual bool CanBegin(T gesture, Fingers fingers) => fingers.Count == RequiredFingerCount;

    protected abstract void OnBegin(T gesture, Fingers fingers);

    /// <summary>Every frame after the beginning, including the one in which the fingers lift.</summary>
    protected abstract GestureState OnRecognize(T gesture, Fingers fingers);

    protected void Raise(T gesture) => Performed?.Invoke(gesture);

    /// <summary>
    /// Performed is not raised for a gesture cut short here, and a finger held down throughout is
    /// ignored until it begins anew.
    /// </summary>
    protected override void OnDisable()
    {
        fingers.Clear();
        Gesture.State = GestureState.Ready;
    }

    protected override void OnUpdate()
    {
        fingers.Track(Input.Touches);
        if (Gesture.State == GestureState.InProgress)
        {
            Gesture.State = OnRecognize(Gesture, fingers);
            if (Gesture.State == GestureState.Recognized)
                Raise(Gesture);
        }
        else if (Gesture.State == GestureState.Ready && CanBegin(Gesture, fingers))
            Begin();

        // Comes last, so that OnRecognize still gets the frame in which the fingers lift, and
        // listeners still see Recognized.
        if (fingers.Count == 0)
            Gesture.State = GestureState.Ready;
    }

    private void Begin()
    {
        Gesture.State = GestureState.InProgress;
        (Gesture.Position, Gesture.StartPosition, Gesture.StartTime) = (
            fingers.AveragePosition,
            fingers.AverageStartPosition,
            Input.PointerTime
        );
        // Null without a main camera or when the ray hits nothing.
        Gesture.StartSelection =
            Camera.Main is { } camera && Collider.Raycast(camera.ScreenToRay(Gesture.StartPosition), out var hit)
                ? hit.Collider.SceneObject
                : null;
        OnBegin(Gesture, fingers);
    }
}
