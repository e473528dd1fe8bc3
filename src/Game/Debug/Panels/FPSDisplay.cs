/*
 * Measures the frame rate and draws it on a small overlay with a canvas of its own. OnAwake builds
 * the label, and OnLateUpdate then passes each frame's time to Sample, which renews text and
 * TextColor on every fourth call, and copies both to the label. Place sets the font and ground
 * sizes, at the start and again when the screen height changes.
 */
using System.Globalization;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Locators;
using RuzaGame.Debug.Menu;

namespace RuzaGame.Debug.Panels;

/// <summary>The frame rate, its extremes and average, the memory in use and the latency, in the top left corner.</summary>
public sealed class FPSDisplay : Component
{
    private const ulong updateInterval = 4;
    private static readonly Color Ground = new(0.3f, 0.3f, 0.3f, 0.5f);

    private Label? label;
    private int lastScreenHeight;
    private float scale;

    /// <summary>Seconds since the overlay began, and since the last sample.</summary>
    private float total,
        totalDt;

    private ulong frameCounter;
    /// <summary>
    /// Starts high so that the first sample's rate replaces it.
    /// </summary>
    private int minFps = 999999;
    private int maxFps;
    private int avgFps;

    public string text { get; private set; } = "calculating...";
    public Color TextColor { get; private set; } = Color.White;

    /// <summary>Red below half the target frame rate, yellow below two thirds, else white; white when there is no target.</summary>
    public static Color ColorFor(float fps, int targetFrameRate) =>
        fps < targetFrameRate / 2 ? Color.Red
        : fps < targetFrameRate * 2 / 3 ? Color.Yellow
        : Color.White;

    /// <summary>Counts one frame that took <paramref name="seconds"/>; every fourth frame makes a sample.</summary>
    public void Sample(float seconds)
    {
        frameCounter++;
        total += seconds;
        totalDt += seconds;
        if (frameCounter % updateInterval != 0)
            return;

        // The rate over the last four frames only: 4 frames in 0.125 s give 32.
        var fps = updateInterval / totalDt;
        minFps = Math.Min(minFps, (int)fps);
        maxFps = Math.Max(maxFps, (int)fps);
        // Frames over elapsed time, not the mean of the samples: 4 frames in 0.125 s and 4 in 0.25
        // s sample as 32 and 16, but average 8 / 0.375, cut to 21, not 24.
        avgFps = (int)(frameCounter / total);
        TextColor = ColorFor(fps, Application.TargetFrameRate);
        // The memory figure covers the managed heap, shifted from bytes to units of 1,048,576, so
        // 50,000,000 bytes show as 47. Latency shows 0 when no matching communicator settings are
        // found.
        text = string.Format(
            CultureInfo.InvariantCulture,
            "FPS:{0}/{1} min:{2} max:{3} avg:{4} MEM:{5}M L:{6}ms",
            (int)fps,
            Application.TargetFrameRate,
            minFps,
            maxFps,
            avgFps,
            GC.GetTotalMemory(false) >> 20,
            (InstanceProvider.TryGet<ICommunicatorSettings>() as CommunicatorSettingsBase)?.Latency ?? 0
        );
        // Only the sample's time restarts; total and frameCounter run on for the average.
        totalDt = 0;
    }

    protected override void OnAwake()
    {
        // Capped at 1, so dense screens do not enlarge the overlay.
        scale = Math.Min(1, Screen.Dpi / 160);
        var canvas = DebugWidgets.Canvas("FPS Canvas", Transform, DebugWidgets.OverlayDepth);
        label = new Label
        {
            Text = text,
            Color = TextColor,
            Alignment = TextAnchor.LowerLeft,
            RichText = false,
            Wrap = false,
        };
        canvas.Holding(
            Widget
                .Box("Ground", Widget.Lettering("Label", label).Stretch((4, 0)))
                .With(new Image { Color = Ground, RaycastTarget = false })
                .At(Anchor.TopLeft, 2, -2)
        );
        Place(label.SceneObject.Transform.Parent!.SceneObject);
    }

    protected override void OnLateUpdate()
    {
        // Unscaled, so slowing or pausing game time does not distort the rate.
        Sample(Time.UnscaledDelta);
        if (label is null)
            return;
        (label.Text, label.Color) = (text, TextColor);
        if (Screen.Height != lastScreenHeight)
            Place(label.SceneObject.Transform.Parent!.SceneObject);
    }

    private void Place(SceneObject ground)
    {
        // At scale 0.75 the font is 18 and the ground 450 by 20 pixels.
        var fontSize = (int)(scale * 24);
        label!.FontSize = fontSize;
        ground.Size(scale * 600, fontSize + 2);
        lastScreenHeight = Screen.Height;
    }
}
