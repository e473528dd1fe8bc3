using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Common.Controls;

/// <summary>Follows a press that began on the table and outside every control of the match, which it asks over the bus.</summary>
public sealed class OutOfUiInputChecker
{
    private const string INPUT_CHECKER_ID = "OutOfUiInputChecker";

    private bool inputHasBegun;
    private int pointerID;
    private Vector2 offset;

    // With a mouse, Shift freezes the input at this value.
    private Vector2? frozenAt;

    public OutOfUiInputChecker()
    {
        Ruza.Controller.FrameUpdateController.EveryFrame(INPUT_CHECKER_ID, Update);
        Ruza.Observer.AddListener<PointInUiNotifyEvent>(HandlePointInUiNotify);
    }

    public Action? InputStarted { get; set; }
    public Action? InputEndedHandler { get; set; }

    /// <param name="pointerID">The index of a touch; a mouse ignores it.</param>
    public static Vector2 GetInputPosition(int pointerID) =>
        PlatformUtils.IsMobile() ? TablePointer.TouchAt(pointerID)?.Position ?? Vector2.Zero : Input.MousePosition;

    public bool InputHasBegun() => inputHasBegun;

    /// <summary>Where the pointer is, in screen pixels; zero while there is no input.</summary>
    public Vector2 GetInputVector() => inputHasBegun ? GetInputPosition(pointerID) - offset : Vector2.Zero;

    /// <summary>The input at a point where the pointer was, as <see cref="GetInputVector"/> gives it where it is.</summary>
    public Vector2 FromPointer(Vector2 pointer) => pointer - offset;

    public void Destroy()
    {
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(Update);
        Ruza.Observer.RemoveListener<PointInUiNotifyEvent>(HandlePointInUiNotify);
    }

    private void Update()
    {
        if (inputHasBegun)
        {
            FollowInput();
        }
        else if (frozenAt is not { } frozen)
        {
            CheckInputBegin();
        }
        else if (!Input.IsHeld(Key.Shift))
        {
            offset = GetInputPosition(pointerID) - frozen;
            (inputHasBegun, frozenAt) = (true, null);
        }
    }

    private void FollowInput()
    {
        var isMobile = PlatformUtils.IsMobile();
        if (isMobile ? TablePointer.IsLifted(TablePointer.TouchAt(pointerID)) : !Input.IsHeld(MouseButton.Left))
        {
            inputHasBegun = false;
            InputEndedHandler?.Invoke();
        }
        else if (!isMobile && Input.WasPressed(Key.Shift))
        {
            (frozenAt, inputHasBegun) = (GetInputVector(), false);
        }
    }

    private void CheckInputBegin()
    {
        if (TablePointer.IsOverUi)
            return;

        offset = Vector2.Zero;
        for (var index = Input.TouchCount - 1; index >= 0; index--)
        {
            if (Input.Touches[index] is { Phase: TouchPhase.Began } touch)
                Ruza.Observer.FireEvent(new PointInUICheckEvent(touch.Position, INPUT_CHECKER_ID, index));
        }
    }

    private void HandlePointInUiNotify(PointInUiNotifyEvent e)
    {
        if (e.Id != INPUT_CHECKER_ID || e.IsInUI)
            return;

        var hit = TablePointer.FloorAt(GetInputPosition(e.PointerId));
        if (hit is null || TablePointer.IsHandle(hit))
            return;
        (pointerID, inputHasBegun) = (e.PointerId, true);
        InputStarted?.Invoke();
    }
}
