using System.Diagnostics;
using Quelt.Engine.Desktop.Drawing;
using Quelt.Engine.Desktop.Drawing.Counting;
using Quelt.Engine.Desktop.Windowing;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Desktop;

/// <summary>Runs the engine on this machine, with or without a window. One at a time, and all from one thread.</summary>
public sealed class Host : IDisposable
{
    private readonly Window? window;
    private readonly GlDevice? device;
    private readonly SoundOutput? sound;
    private readonly bool isVisible;
    private bool photographing;
    private long lastShown;
    private bool lastWasShown;
    private readonly Action leavePictureOut;

    private Host(HostOptions options)
    {
        leavePictureOut = LeavePictureOutForWorker;
        Screen.Resize(options.Width, options.Height);
        if (options.Windowed)
        {
            Media.WarmUp();
            window = new(options);
            Graphics.Device = device = options.CountsDrawing
                ? new(Silk.NET.OpenGL.GL.GetApi(GlCallCounter.Counting(Window.FindGlFunction)), counts: true)
                : new(Silk.NET.OpenGL.GL.GetApi(Window.FindGlFunction));
            Device.GraphicsName = device.Name;
            // Only a software rasteriser gains by drawing a frame only where it changed; a graphics card swaps faster.
            window.KeepsBackBuffer = device.IsSoftware;
            device.WindowKeepsPicture = window.KeepsBackBuffer;
            window.Show(fitBackBuffer: device.IsSoftware);
            // The first frame waits for the sound and the game's content, and may take seconds on a busy machine.
            if (options.Visible)
                ShowFirstColor(options.FirstColor);
            isVisible = options.Visible;
            FrameLoop.Add(FramePhase.Geometry, leavePictureOut);
        }
        if (isVisible)
            (Clipboard.System, Application.UrlOpener) = (
                (Window.ReadClipboard, Window.WriteClipboard),
                AddressOpener.Open
            );
        sound = options.Sound ? SoundOutput.TryOpen() : null;
        Media.Install();
    }

    private void ShowFirstColor(Color color)
    {
        device!.EndBlankFrame(color);
        if (!window!.Swap(device.WindowChanges))
            device.ForgetWindow();
    }

    /// <summary>Turn it off to run frames much faster: the screen is then drawn only for <see cref="Screenshot()"/>.</summary>
    public bool DrawsEveryFrame { get; set; } = true;

    /// <summary>What the last frame took to draw, when <see cref="HostOptions.CountsDrawing"/>.</summary>
    public DrawingCounts? LastFrame => device?.LastFrame;

    /// <exception cref="DisplayException">A window was asked for and cannot be had.</exception>
    public static Host Open(HostOptions options) => new(options);

    public void SetIcon(Texture icon) => window?.SetIcon(icon);

    /// <summary>From the main thread: for a second copy of the program that the player started instead.</summary>
    public void BringForward()
    {
        if (isVisible)
            window?.BringForward();
    }

    /// <summary>Runs frames at the display's rate until the window is closed or the game quits.</summary>
    public void Run()
    {
        while (!Application.QuitRequested)
            PacedStep();
        window?.RememberPlacement();
        // What the game does on its way to the background, such as a last report, gets the quit's grace as well.
        Application.SetInBackground(true);
        FinishWork();
        Application.NotifyQuit();
    }

    /// <summary>
    /// Lets the work that the game asked to finish go on, with frames but out of sight, for at most the quit's grace: a
    /// player who closes the window just after a choice finds it kept at the next start.
    /// </summary>
    private void FinishWork()
    {
        if (!Application.HasUnfinishedWork)
            return;
        window?.Hide();
        var start = Stopwatch.GetTimestamp();
        while (Application.HasUnfinishedWork && Stopwatch.GetElapsedTime(start) < Application.QuitGrace)
            PacedStep();
    }

    private void PacedStep()
    {
        var start = Stopwatch.GetTimestamp();
        Step();
        var spent = Stopwatch.GetElapsedTime(start);
        device?.NoteFrameTime(spent);
        // A swap that waits for the display has used the time up already; this paces one that does not, and serves
        // the workers that wait for the main thread meanwhile.
        var rate = MathF.Max(window?.RefreshRate ?? 60, Application.TargetFrameRate);
        if (1000 / rate - spent.TotalMilliseconds is var spare and >= 2)
            FrameLoop.Pause(TimeSpan.FromMilliseconds(spare));
    }

    /// <summary>Runs one frame, at once.</summary>
    /// <param name="seconds">How long it counts as; by default, the time the clock has moved on.</param>
    public void Step(float? seconds = null)
    {
        window?.Pump(followSize: isVisible);
        var isSeen = window is { IsSeen: true };
        var draws = photographing || DrawsEveryFrame && (isSeen || !isVisible);
        device?.SkipsScreen = !draws;
        // A photograph is read after the swap, which leaves the window's back buffer undefined unless it is kept.
        device?.DrawsOnWindow = isSeen && draws && (!photographing || window!.WillKeepFrame);
        FrameLoop.Step(seconds);
        var shows = isSeen && draws && device?.SkipsScreen != true;
        device?.EndFrame(show: shows);
        if (shows)
        {
            // A driver may draw the frame's calls only as the swap asks for them, and a worker that started to wait
            // meanwhile would wait as long: they are drawn first, while the main thread serves such workers.
            device!.FinishDrawing(FrameLoop.ServeWaiting);
            if (!window!.Swap(device?.WindowChanges))
                device?.ForgetWindow();
            lastShown = Stopwatch.GetTimestamp();
        }
        lastWasShown = shows;
    }

    /// <summary>
    /// While the screen only shows that the game is busy, a worker that waits for the main thread goes before the
    /// picture, which costs a swap, as long as the pictures keep to the rate asked for; but one frame after a picture
    /// may always serve first, however long that picture took. Decided once the frame's work is done, just before it is
    /// drawn, as a worker that the frame has started may be waiting by then.
    /// </summary>
    private void LeavePictureOutForWorker()
    {
        if (
            !photographing
            && device is { SkipsScreen: false }
            && Application.ShowsWaiting
            && FrameLoop.IsAwaited
            && Application.TargetFrameRate > 0
            && (lastWasShown || Stopwatch.GetElapsedTime(lastShown).TotalSeconds < 1.0 / Application.TargetFrameRate)
        )
            device.SkipsScreen = true;
    }

    /// <summary>Runs a frame that takes no time and returns its picture, which is blank without a window.</summary>
    public Texture Screenshot()
    {
        photographing = true;
        Step(0);
        photographing = false;
        return Graphics.CaptureScreen();
    }

    /// <summary>Saves <see cref="Screenshot()"/> as a PNG file.</summary>
    public void Screenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Screenshot().EncodePng());
    }

    public void Dispose()
    {
        if (isVisible)
            (Clipboard.System, Application.UrlOpener) = (null, null);
        FrameLoop.Remove(FramePhase.Geometry, leavePictureOut);
        Graphics.Device = null;
        sound?.Dispose();
        window?.Dispose();
    }
}
