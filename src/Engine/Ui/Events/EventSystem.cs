/*
 * Polls the mouse once a frame and turns its state into calls on handler components. Process fills
 * the shared pointer, casts it into the UI to find the target, and then runs Hover, Press or Drag,
 * Release and the wheel in that order. Receiver picks the object that gets a press, drag or wheel
 * event by climbing from the target, and Send calls its handlers. The hovered list, pressed and
 * dragged carry over between frames, so that each exit, release or drag end reaches the object
 * that had the beginning.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Logging;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;

namespace Quelt.Engine.Ui.Events;

/// <summary>Turns the mouse into hover, press, drag and wheel events for the UI. A scene needs one.</summary>
public sealed class EventSystem : Component
{
    [NotCloned]
    private readonly UiRaycaster raycaster = new();

    [NotCloned]
    private readonly PointerEvent pointer = new();

    /// <summary>
    /// Cast refills hits every frame, while hovered persists: it holds the objects that were sent
    /// an enter and are still owed an exit.
    /// </summary>
    [NotCloned]
    private readonly List<SceneObject> hits = [],
        hovered = [];

    /// <summary>
    /// Still owed an OnPointerUp; null once the press has ended.
    /// </summary>
    private SceneObject? pressed;
    /// <summary>
    /// Chosen at the press, before any movement; pointer.IsDragging tells whether the drag has
    /// really begun.
    /// </summary>
    private SceneObject? dragged;

    /// <summary>
    /// Registers once for the type, not once per instance, so only Current is processed however
    /// many exist.
    /// </summary>
    static EventSystem() => FrameLoop.Add(FramePhase.Events, static () => Current?.Process());

    /// <summary>The one that woke last. While it is disabled the UI gets no events.</summary>
    public static EventSystem? Current
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>How many pixels a pressed pointer must move before it drags.</summary>
    public int DragThreshold { get; set; } = 8;

    /// <summary>The object that has the keyboard.</summary>
    public SceneObject? Focused { get; private set; }

    /// <summary>Whether the mouse, which is also the only finger, is on a graphic that stops it.</summary>
    public bool IsPointerOverUi => pointer.Target is not null;

    /// <summary>Sends a pointer-enter event to one object, as if the pointer had come onto it.</summary>
    public static void SendPointerEnter(SceneObject target) =>
        Send<IHoverHandler>(
            target,
            new PointerEvent { Target = target },
            static (handler, e) => handler.OnPointerEnter(e)
        );

    /// <summary>The objects under a point of the screen, frontmost first.</summary>
    public List<SceneObject> RaycastAll(Vector2 screenPoint)
    {
        var found = new List<SceneObject>();
        raycaster.Cast(screenPoint, found);
        return found;
    }

    /// <summary>Gives the keyboard to an object, or to none.</summary>
    public void Focus(SceneObject? target)
    {
        if (target == Focused)
            return;
        var previous = Focused;
        // Set before either event is sent, so both handlers already read the new value.
        Focused = target;
        Send<IFocusHandler>(previous, pointer, static (handler, _) => handler.OnFocusLost());
        Send<IFocusHandler>(target, pointer, static (handler, _) => handler.OnFocusGained());
    }

    protected override void OnAwake() => Current = this;

    protected override void OnDisable()
    {
        // Clearing the target first means that Release finds no receiver for a click: a held press
        // gets only its OnPointerUp, a running drag gets its end, and Hover sends an exit to
        // everything still in the list.
        pointer.Target = null;
        Release();
        Hover();
    }

    /// <summary>The nearest object, from <paramref name="start"/> upwards, with an enabled handler of that kind.</summary>
    private static SceneObject? Receiver<T>(SceneObject? start)
    {
        // A press on a label inside a button reaches the button if the label has no enabled
        // handler of its own.
        for (var node = start?.Transform; node is not null; node = node.Parent)
        {
            var components = node.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                    return node.SceneObject;
            }
        }
        return null;
    }

    private static void Send<T>(SceneObject? target, PointerEvent pointer, Action<T, PointerEvent> send)
    {
        // A null target gives a null count, the comparison is false and nothing is sent. The count
        // is read again on each pass, since a handler may change the components.
        for (var i = 0; i < target?.Components.Count; i++)
        {
            if (target.Components[i] is not ({ IsActiveAndEnabled: true } and T handler))
                continue;
            // Caught per handler, so one that throws does not keep the event from the rest or
            // break off Process.
            try
            {
                send(handler, pointer);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }

    private void Process()
    {
        if (!IsActiveAndEnabled)
            return;

        (pointer.Position, pointer.Delta, pointer.ScrollDelta) = (Input.MousePosition, Input.MouseDelta, Input.Scroll);
        raycaster.Cast(pointer.Position, hits);
        pointer.Target = hits.Count > 0 ? hits[0] : null;
        Hover();

        // Movement in the frame of the press does not drag. Release is tested separately, so a
        // press and release within one frame still give down, up and click.
        if (Input.WasPressed(MouseButton.Left))
            Press();
        else if (pointer.Delta != Vector2.Zero)
            Drag();
        if (Input.WasReleased(MouseButton.Left))
            Release();
        if (pointer.ScrollDelta != Vector2.Zero)
            Send<IScrollHandler>(
                Receiver<IScrollHandler>(pointer.Target),
                pointer,
                static (handler, e) => handler.OnScroll(e)
            );
    }

    private void Hover()
    {
        // Runs backwards because RemoveAt shifts the later entries. With no target the test below
        // is never true, so every object is left.
        for (var i = hovered.Count - 1; i >= 0; i--)
        {
            var left = hovered[i];
            if (pointer.Target?.Transform.IsChildOf(left.Transform) == true)
                continue;
            hovered.RemoveAt(i);
            Send<IHoverHandler>(left, pointer, static (handler, e) => handler.OnPointerExit(e));
        }

        // Ancestors count as hovered too. Moving between two siblings in a panel sends an exit to
        // one and an enter to the other, but nothing to the panel, which stays in the list.
        for (var node = pointer.Target?.Transform; node is not null; node = node.Parent)
        {
            if (hovered.Contains(node.SceneObject))
                continue;
            hovered.Add(node.SceneObject);
            Send<IHoverHandler>(node.SceneObject, pointer, static (handler, e) => handler.OnPointerEnter(e));
        }
    }

    private void Press()
    {
        pointer.PressPosition = pointer.Position;
        // Comes before OnPointerDown, as IFocusHandler promises. Pressing where no focus handler
        // is found passes null and so takes the focus away.
        Focus(Receiver<IFocusHandler>(pointer.Target));
        pressed = Receiver<IPressHandler>(pointer.Target);
        dragged = Receiver<IDragHandler>(pointer.Target);
        Send<IPressHandler>(pressed, pointer, static (handler, e) => handler.OnPointerDown(e));
        Send<IDragHandler>(dragged, pointer, static (handler, e) => handler.OnDragPossible(e));
    }

    private void Drag()
    {
        if (dragged is null)
            return;

        if (!pointer.IsDragging)
        {
            // Measured from the press, not from the last frame: with a threshold of 8, a pointer 5
            // pixels away waits and one exactly 8 away begins the drag.
            var threshold = dragged.GetComponent<IDragHandler>()?.UsesDragThreshold == false ? 0 : DragThreshold;
            if (Vector2.Distance(pointer.Position, pointer.PressPosition) < threshold)
                return;

            pointer.IsDragging = true;
            Send<IDragHandler>(dragged, pointer, static (handler, e) => handler.OnBeginDrag(e));
            // Dragging a list by a button inside it ends the button's press without a click. An
            // object that takes both keeps its press and can still be clicked on release.
            if (pressed != dragged)
                EndPress(mayClick: false);
        }
        Send<IDragHandler>(dragged, pointer, static (handler, e) => handler.OnDrag(e));
    }

    private void Release()
    {
        // Up and click go out while IsDragging is still true, so a handler can tell a click that
        // ends a drag. The state is reset before OnEndDrag, which therefore sees false.
        EndPress(mayClick: true);
        var ended = pointer.IsDragging ? dragged : null;
        (dragged, pointer.IsDragging) = (null, false);
        Send<IDragHandler>(ended, pointer, static (handler, e) => handler.OnEndDrag(e));
    }

    private void EndPress(bool mayClick)
    {
        var released = pressed;
        // Cleared before sending, so a handler that disables this component cannot cause a second
        // OnPointerUp.
        pressed = null;
        Send<IPressHandler>(released, pointer, static (handler, e) => handler.OnPointerUp(e));
        if (mayClick && released == Receiver<IPressHandler>(pointer.Target))
            Send<IPressHandler>(released, pointer, static (handler, e) => handler.OnPointerClick(e));
    }
}
