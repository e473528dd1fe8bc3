using Quelt.Engine.Animation;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using RuzaGame.Common;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Cameras;

/// <summary>Moves the main camera between named presets. A screen puts its own kind on the camera's object.</summary>
public class BaseCameraController : QueltComponent
{
    public const string DEFAULT_CAMERA = "Default";

    /// <summary>How much narrower than 16:9 a screen is for each added degree of view.</summary>
    private const float FOV_ASPECT_CORRECTION_VALUE = 0.13f;
    private const float ReferenceAspect = 16f / 9;

    private static Dictionary<string, CameraTransform>? commonCameraPresets;

    /// <summary>The aspect that the camera's field of view is corrected for, and that of a running tween's values.</summary>
    private float fovAspect;
    private float tweenAspect;

    protected Camera Camera { get; private set; } = null!;
    protected Dictionary<string, CameraTransform> CameraPresets { get; private set; } = [];

    public static float AspectCorrectedFov(float refFov) =>
        Ruza.View.MainCamera.OrNull() is { } camera ? AspectCorrectedFov(refFov, camera.Aspect) : refFov;

    public static float AspectCorrectedFov(float refFov, float aspect) =>
        refFov + (ReferenceAspect - aspect) / FOV_ASPECT_CORRECTION_VALUE;

    /// <summary>
    /// How wide the corrected view of a preset is at this aspect, as a share of its width at 16:9 at the same distance:
    /// the correction widens a narrower screen's view by less than it loses, to 0.81 of it at 900x700.
    /// </summary>
    public static float ViewWidthShare(float refFov, float aspect) =>
        aspect
        * MathF.Tan(AspectCorrectedFov(refFov, aspect) * MathF.PI / 360)
        / (ReferenceAspect * MathF.Tan(refFov * MathF.PI / 360));

    /// <summary>Puts a camera on a common preset at once.</summary>
    public static void SetCameraPosition(Camera camera, string position)
    {
        var preset = GetCommonCameraPresets().GetValueOrDefault(position);
        Place(camera, preset with { Fov = AspectCorrectedFov(preset.Fov) });
    }

    public static IReadOnlyDictionary<string, CameraTransform> GetCommonCameraPresets()
    {
        if (
            commonCameraPresets is null
            && Ruza.Assets.GetTemplateByPath<SceneObject>("Prefabs/CameraPositions") is { } template
        )
            commonCameraPresets = PresetsIn(template).ToDictionary();
        return commonCameraPresets ?? [];
    }

    /// <summary>A point on the quadratic Bézier curve with these control points.</summary>
    public static Vector3 Casteljau(Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        Vector3.Lerp(Vector3.Lerp(p1, p2, t), Vector3.Lerp(p2, p3, t), t);

    public virtual void Init()
    {
        Camera = Ruza.View.MainCamera;
        CameraPresets = new(GetCommonCameraPresets());
        fovAspect = tweenAspect = Camera.Aspect;
    }

    /// <summary>The screen is closing.</summary>
    public virtual void Disable() { }

    /// <summary>Stops the camera where it is and takes this controller off it.</summary>
    public virtual void Destroy()
    {
        Tween.StopAll(SceneObject);
        Destroy(delay: 0);
    }

    public void MoveAndRotateCamera(string position, float duration)
    {
        if (!CameraPresets.TryGetValue(position, out var preset))
        {
            Logger.WriteWarning("BaseCameraController MoveAndRotateCamera", $"Invalid position: {DEFAULT_CAMERA}");
            preset = CameraPresets[DEFAULT_CAMERA];
        }
        preset = preset with { Fov = AspectCorrectedFov(preset.Fov) };

        Tween.StopAll(Camera.SceneObject);
        if (duration == 0)
        {
            Place(Camera, preset);
            fovAspect = Camera.Aspect;
            return;
        }
        tweenAspect = Camera.Aspect;
        Tween.Rotate(Camera.SceneObject, preset.Rotation, duration);
        Tween.Move(Camera.SceneObject, preset.Position, duration);
        Tween.Value(Camera.SceneObject, Camera.FieldOfView, preset.Fov, duration, SetCameraFov);
    }

    public void SetCameraFov(float fov)
    {
        Camera.FieldOfView = fov + FovShift(tweenAspect);
        fovAspect = Camera.Aspect;
    }

    // A window can be resized at any time, and a preset's view is corrected for the aspect of the moment it was taken.
    protected override void OnUpdate()
    {
        if (Camera.OrNull() is null || Camera.Aspect == fovAspect)
            return;
        Camera.FieldOfView += FovShift(fovAspect);
        fovAspect = Camera.Aspect;
    }

    /// <summary>What the field of view needs added, in degrees, when it was corrected for another aspect.</summary>
    private float FovShift(float correctedFor) => (correctedFor - Camera.Aspect) / FOV_ASPECT_CORRECTION_VALUE;

    /// <summary>Each childless object that carries a camera is a preset of its name.</summary>
    protected static IEnumerable<(string Name, CameraTransform Preset)> PresetsIn(SceneObject template) =>
        from camera in template.GetComponentsInChildren<Camera>(includeInactive: true)
        where camera.Transform.ChildCount == 0
        select (
            camera.SceneObject.Name,
            new CameraTransform(camera.Transform.Position, camera.Transform.EulerAngles, camera.FieldOfView)
        );

    protected static void Place(Camera camera, CameraTransform preset) =>
        (camera.Transform.Position, camera.Transform.EulerAngles, camera.FieldOfView) = (
            preset.Position,
            preset.Rotation,
            preset.Fov
        );
}
