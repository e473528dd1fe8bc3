/*
 * Extends this controller's own copy of the common presets with the items' presets and with a
 * raised and a lowered variant of each room, then moves between them by name. Init must run before
 * any move.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Cameras;

/// <summary>The club's camera, which also knows the rooms' items and can drop or rise into a room.</summary>
public sealed class ClubCameraController : BaseCameraController
{
    private const float SlideHeight = 5;

    private static readonly string[] Rooms = [DEFAULT_CAMERA, "Club", "Minigames"];

    public override void Init()
    {
        base.Init();
        AppendItemCameraPresets();
        AppendRotatedCameraPresets();
        // Takes out any roll the camera was left with. Needs base.Init, which sets Camera.
        Camera.Transform.LocalEulerAngles = Camera.Transform.LocalEulerAngles.WithZ(0);
    }

    public void SetPosition(string position, float tweenTime) => MoveAndRotateCamera(position, tweenTime);

    public CameraTransform ShiftedCameraPreset(string preset, Vector3 shift)
    {
        // An unknown name yields a zeroed preset, so the result is the shift alone, with no
        // rotation or field of view.
        var original = CameraPresets.GetValueOrDefault(preset);
        return original with { Position = original.Position + shift };
    }

    private void AppendItemCameraPresets()
    {
        // Add throws on a name that is already taken, so item names must differ from the common
        // ones.
        foreach (var (name, preset) in PresetsIn(ResourceStore.Require<SceneObject>("Prefabs/ItemsCameraPositions")))
            CameraPresets.Add(name, preset);
    }

    private void AppendRotatedCameraPresets()
    {
        foreach (var room in Rooms)
        {
            // "Club" gives "ClubUp", 5 units higher with the same rotation and view.
            CameraPresets[room + "Up"] = ShiftedCameraPreset(room, Vector3.Up * SlideHeight);
            CameraPresets[room + "Down"] = ShiftedCameraPreset(room, Vector3.Down * SlideHeight);
        }
    }
}
