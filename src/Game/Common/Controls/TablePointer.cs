using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Events;
using Collider = Quelt.Engine.Picking.Collider;

namespace RuzaGame.Common.Controls;

/// <summary>What the readers of aiming input both ask about fingers and the table.</summary>
internal static class TablePointer
{
    private const float Reach = 1000;

    public static bool IsOverUi => EventSystem.Current?.IsPointerOverUi ?? false;

    public static bool IsLifted(Touch? touch) => touch?.Phase is null or TouchPhase.Ended or TouchPhase.Canceled;

    public static Touch? TouchAt(int index) => index >= 0 && index < Input.TouchCount ? Input.Touches[index] : null;

    public static Touch? TouchOf(int fingerId)
    {
        for (var index = 0; index < Input.TouchCount; index++)
        {
            if (Input.Touches[index].FingerId == fingerId)
                return Input.Touches[index];
        }
        return null;
    }

    /// <summary>The object of the layer "Floor" under a point of the screen.</summary>
    public static SceneObject? FloorAt(Vector2 point) =>
        Camera.Main is { } camera
        && Collider.Raycast(camera.ScreenToRay(point), out var hit, Reach, Layers.Mask("Floor"))
            ? hit.Collider.SceneObject
            : null;

    /// <summary>Whether it is the handle by which the cue ball is placed.</summary>
    public static bool IsHandle(SceneObject? hit) => hit?.Name is "BallPlaceFinger" or "BallPlaceFingerClosed";
}
