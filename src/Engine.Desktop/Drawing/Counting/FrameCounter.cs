using Silk.NET.OpenGL;

namespace Quelt.Engine.Desktop.Drawing.Counting;

/// <summary>
/// Adds up a frame's draw calls, calls into OpenGL and fragments. The fragments come from a query of the fragment
/// shader's runs where the driver has one, or else of the samples that pass; copies between pictures are counted by their
/// size, as a driver leaves them out of both.
/// </summary>
internal sealed class FrameCounter
{
    private const QueryTarget FragmentShaderInvocations = (QueryTarget)0x82F4;

    private readonly GL gl;
    private readonly QueryTarget target;
    private readonly uint query;
    private bool isCounting;
    private int drawCalls;
    private long copiedPixels;
    private long glCallsBefore;

    public FrameCounter(GL gl)
    {
        this.gl = gl;
        target = gl.IsExtensionPresent("GL_ARB_pipeline_statistics_query")
            ? FragmentShaderInvocations
            : QueryTarget.SamplesPassed;
        query = gl.GenQuery();
    }

    /// <summary>The device's, when it counts: there is one at a time.</summary>
    public static FrameCounter? Current { get; set; }

    public DrawingCounts LastFrame { get; private set; }

    public void DrawCall()
    {
        Begin();
        drawCalls++;
    }

    public void Copied(int width, int height)
    {
        Begin();
        copiedPixels += (long)width * height;
    }

    /// <summary>Before anything else is drawn in a frame.</summary>
    public void Begin()
    {
        if (isCounting)
            return;
        isCounting = true;
        (drawCalls, copiedPixels, glCallsBefore) = (0, 0, GlCallCounter.Calls);
        gl.BeginQuery(target, query);
    }

    public void End()
    {
        if (!isCounting)
            return;
        isCounting = false;
        gl.EndQuery(target);
        gl.GetQueryObject(query, QueryObjectParameterName.Result, out ulong fragments);
        LastFrame = new(
            drawCalls,
            GlCallCounter.CanCount ? GlCallCounter.Calls - glCallsBefore : null,
            (long)fragments,
            copiedPixels
        );
    }
}
