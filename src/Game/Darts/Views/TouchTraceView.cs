/*
 * Draws the pointer's path while the state is Aiming. Each frame OnUpdate lets Follow pass the
 * pointer to RegisterTouchAt, which appends a world point to Line, and then FadeIn raises the
 * opacity by the time since the first point. When aiming ends, the count of points is reset at
 * once, but the drawn line stays until the delayed ClearTrace empties it. The methods share
 * vertexCnt, where zero means that the next point begins a new trace.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Renderers;
using Quelt.Engine.Rendering;
using Quelt.Engine.Timing;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts.Views;

/// <summary>A line that follows the finger while the dart is aimed, fading in, and that goes a moment after it lifts.</summary>
public sealed class TouchTraceView : DartsComponent
{
    /// <summary>Seconds after which a finished trace is cleared.</summary>
    private const float ClearDelay = 1.5f;

    private int vertexCnt;
    /// <summary>
    /// NaN stands for no earlier point, so the first touch is not taken for a repeat of the last
    /// one.
    /// </summary>
    private Vector2 lastScreenPos = (float.NaN, float.NaN);
    private Color startColor;
    private Color endColor;
    private float timeOfTraceStart;

    /// <summary>Seconds in which a new trace fades in.</summary>
    public float SecondsToAppearFully { get; set; } = 0.7f;

    public Color StartOrigColor { get; set; } = Color.White;
    public Color EndOrigColor { get; set; } = Color.White;
    public float MinWidth { get; set; } = 0.005f;
    public float MaxWidth { get; set; } = 0.05f;
    public float MaxSpeed { get; set; } = 10;

    /// <summary>Distance from the camera at which the line lies.</summary>
    public float RenderInZ { get; set; } = 5;

    public Camera ScreenCamera { get; set; } = null!;
    public LineRenderer Line { get; set; } = null!;

    public void RegisterTouchAt(float x, float y)
    {
        if (vertexCnt == 0)
            timeOfTraceStart = Time.Now;
        // A finger at rest adds no points, so the line grows only with movement.
        if (!Scalar.Approximately(x, lastScreenPos.X) || !Scalar.Approximately(y, lastScreenPos.Y))
        {
            Line.PointCount = vertexCnt + 1;
            Line.SetPoint(vertexCnt, ScreenCamera.ScreenToWorld(new Vector3(x, y, RenderInZ)));
            vertexCnt++;
        }
        lastScreenPos = (x, y);
    }

    public void ClearTrace()
    {
        // Full transparency here is what the next trace fades in from.
        startColor = startColor.WithAlpha(0);
        endColor = endColor.WithAlpha(0);
        (Line.StartColor, Line.EndColor) = (startColor, endColor);
        vertexCnt = 0;
        Line.PointCount = 0;
        (Line.StartWidth, Line.EndWidth) = (MinWidth, MaxWidth);
        lastScreenPos = (float.NaN, float.NaN);
    }

    /// <summary>Widens the line's end with the speed of the stroke.</summary>
    public void OnSpeedChanged(float newSpeed) =>
        (Line.StartWidth, Line.EndWidth) = (MinWidth, newSpeed / MaxSpeed * MaxWidth);

    protected override void OnAwake()
    {
        base.OnAwake();
        (startColor, endColor) = (StartOrigColor, EndOrigColor);
    }

    protected override void OnStart()
    {
        Line.PointCount = vertexCnt;
        // Runs after OnAwake has copied the original colours, so the line begins empty and
        // transparent.
        ClearTrace();
    }

    protected override void OnUpdate()
    {
        if (Model.State == DartsState.Aiming)
            Follow();
        else if (vertexCnt > 0)
        {
            // Zeroing the count keeps this branch from scheduling a clear again in the next frame;
            // Line keeps its own points until then.
            vertexCnt = 0;
            Invoke(ClearTrace, ClearDelay);
        }
        FadeIn();
    }

    /// <summary>
    /// The press may have been spent in the Ready state, before aiming began. The held branch then
    /// starts the trace, since vertexCnt is still zero.
    /// </summary>
    private void Follow()
    {
        var pointer = Input.MousePosition;
        if (Input.WasPressed(MouseButton.Left))
        {
            ClearTrace();
            RegisterTouchAt(pointer.X, pointer.Y);
        }
        else if (Input.WasReleased(MouseButton.Left))
        {
            RegisterTouchAt(pointer.X, pointer.Y);
            Invoke(ClearTrace, ClearDelay);
        }
        else if (Input.IsHeld(MouseButton.Left))
            RegisterTouchAt(pointer.X, pointer.Y);
    }

    private void FadeIn()
    {
        var elapsed = Time.Now - timeOfTraceStart;
        if (SecondsToAppearFully <= 0 || elapsed >= SecondsToAppearFully)
            return;
        // With the default 0.7 s, 0.35 s gives half of the original alpha.
        var share = elapsed / SecondsToAppearFully;
        startColor = startColor.WithAlpha(share * StartOrigColor.A);
        endColor = endColor.WithAlpha(share * EndOrigColor.A);
        (Line.StartColor, Line.EndColor) = (startColor, endColor);
    }
}
