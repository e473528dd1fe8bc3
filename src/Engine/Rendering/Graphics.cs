using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Rendering;

/// <summary>Has the cameras draw each frame.</summary>
public static class Graphics
{
    private static readonly DrawQueue Queue = new();

    static Graphics() => FrameLoop.Add(FramePhase.Draw, DrawFrame);

    /// <summary>Null when nothing is shown: queues are still collected, so hooks run the same.</summary>
    public static IGraphicsDevice? Device { get; set; }

    /// <summary>Raised before a camera draws on demand, so that layout and geometry can catch up mid-frame.</summary>
    public static event Action? Settling;

    /// <summary>The screen's latest picture: at the end of a frame, that frame's. Transparent with no device.</summary>
    public static Texture CaptureScreen() => Device?.ReadPixels(null) ?? new Texture(Screen.Width, Screen.Height);

    internal static List<Camera> Cameras { get; } = [];

    internal static void DrawNow(Camera camera)
    {
        Settling?.Invoke();
        Draw(camera);
    }

    private static void DrawFrame()
    {
        // Textures first, so that the screen shows this frame's.
        Cameras.Sort(static (a, b) => (a.Target is null, a.Depth).CompareTo((b.Target is null, b.Depth)));
        for (var i = 0; i < Cameras.Count; i++)
            Draw(Cameras[i]);
    }

    private static void Draw(Camera camera)
    {
        camera.SceneObject.Notify(Component.Hooks.PreRender);
        Queue.Collect(camera);
        Device?.Draw(Queue);
        camera.SceneObject.Notify(Component.Hooks.PostRender);
    }
}
