namespace Quelt.Engine.Desktop.Drawing.Counting;

/// <summary>What one frame took to draw.</summary>
/// <param name="Fragments">Pixels shaded.</param>
/// <param name="CopiedPixels">Pixels copied from one picture to another, which a software rasteriser pays for too.</param>
/// <param name="GlCalls">Null where they cannot be counted.</param>
public readonly record struct DrawingCounts(int DrawCalls, long? GlCalls, long Fragments, long CopiedPixels);
