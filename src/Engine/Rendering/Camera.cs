using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Rendering;

/// <summary>Looks along its +z. Screen points are pixels and viewport points 0..1, both from the bottom left, with z the distance in front.</summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    /// <summary>The enabled camera whose object has the tag <see cref="MainTag"/>.</summary>
    public static Camera? Main => Graphics.Cameras.Find(static camera => camera.SceneObject.Tag == MainTag);

    /// <summary>The enabled cameras.</summary>
    public static IReadOnlyList<Camera> All => Graphics.Cameras;

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view.</summary>
    public float OrthographicSize { get; set; } = 5;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000;

    /// <summary>Cameras draw from the lowest to the highest.</summary>
    public float Depth { get; set; }

    public int CullingMask { get; set; } = Layers.All;
    public CameraClear Clear { get; set; }
    public Color Background { get; set; } = Color.Black;

    /// <summary>Null for the screen.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>The share of the target that it fills.</summary>
    public Rect Viewport { get; set; } = Rect.Unit;

    public Rect PixelRect => new(Viewport.Min * TargetSize, Viewport.Size * TargetSize);

    /// <summary>Width over height: that of <see cref="PixelRect"/> until it is set.</summary>
    public float Aspect
    {
        get => field > 0 ? field : PixelRect.Width / PixelRect.Height;
        set;
    }

    /// <summary>From the world into the camera's space; scale plays no part.</summary>
    public Matrix View => Matrix.Compose(Transform.Position, Transform.Rotation, Vector3.One).Inverse;

    public Matrix Projection =>
        Orthographic
            ? Matrix.Orthographic(OrthographicSize, Aspect, NearClip, FarClip)
            : Matrix.Perspective(FieldOfView, Aspect, NearClip, FarClip);

    private Vector2 TargetSize => Target?.Size ?? Screen.Size;

    /// <summary>Draws now, even if disabled.</summary>
    public void Render() => Graphics.DrawNow(this);

    /// <summary>How far in front of the camera a point is.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Transform.Position, Transform.Forward);

    /// <summary>The width and height of the view at a distance.</summary>
    public Vector2 ViewSizeAt(float depth) =>
        new Vector2(Aspect, 1)
        * 2
        * (Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * Scalar.DegToRad / 2));

    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        var size = ViewSizeAt(local.Z);
        return size.Y == 0 ? Vector3.Zero : new(local.X / size.X + 0.5f, local.Y / size.Y + 0.5f, local.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var across = (viewport.XY - Vector2.One / 2) * ViewSizeAt(viewport.Z);
        return Transform.Position + Transform.Rotation * new Vector3(across.X, across.Y, viewport.Z);
    }

    public Vector3 ViewportToScreen(Vector3 viewport) =>
        new(PixelRect.X + viewport.X * PixelRect.Width, PixelRect.Y + viewport.Y * PixelRect.Height, viewport.Z);

    public Vector3 ScreenToViewport(Vector3 screen) =>
        new((screen.X - PixelRect.X) / PixelRect.Width, (screen.Y - PixelRect.Y) / PixelRect.Height, screen.Z);

    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    /// <summary>Starts on the near plane.</summary>
    public Ray ViewportToRay(Vector2 viewport)
    {
        var near = ViewportToWorld(new(viewport.X, viewport.Y, NearClip));
        return new(near, ViewportToWorld(new(viewport.X, viewport.Y, NearClip + 100)) - near);
    }

    public Ray ScreenToRay(Vector2 screen) => ViewportToRay(ScreenToViewport(screen).XY);

    protected override void OnEnable() => Graphics.Cameras.Add(this);

    protected override void OnDisable() => Graphics.Cameras.Remove(this);
}
