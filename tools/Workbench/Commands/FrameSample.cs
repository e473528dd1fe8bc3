using System.Diagnostics;
using System.Runtime;
using Quelt.Engine.Desktop.Drawing.Counting;

namespace RuzaWorkbench.Commands;

/// <summary>What one timed frame took, and what went on in it, to tell a long frame's cause.</summary>
/// <param name="Main">The main thread's processor time.</param>
/// <param name="Waited">The main thread's time ready to run but not running, as other threads had the cores.</param>
/// <param name="Others">The other threads' processor time: the rasteriser's, mostly.</param>
/// <param name="Collections">Garbage collections that began, of any generation.</param>
/// <param name="Compiled">Methods that the JIT compiled.</param>
internal readonly record struct FrameSample(
    int Index,
    TimeSpan Wall,
    TimeSpan Main,
    TimeSpan Waited,
    TimeSpan Others,
    int Collections,
    TimeSpan Paused,
    long Compiled,
    DrawingCounts? Drawn
)
{
    /// <summary>Read before a frame, and again after it: the difference is the frame's.</summary>
    public readonly record struct Stamp(
        long Timestamp,
        TimeSpan? Process,
        (TimeSpan Running, TimeSpan Waiting)? Thread,
        int Collections,
        TimeSpan Paused,
        long Compiled
    )
    {
        public static Stamp Now() =>
            new(
                Stopwatch.GetTimestamp(),
                ThreadTime.OfProcess(),
                ThreadTime.Read(),
                GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2),
                GC.GetTotalPauseDuration(),
                JitInfo.GetCompiledMethodCount()
            );
    }

    public static FrameSample Between(int index, Stamp before, Stamp after, DrawingCounts? drawn)
    {
        var main = after.Thread?.Running - before.Thread?.Running ?? TimeSpan.Zero;
        return new(
            index,
            Stopwatch.GetElapsedTime(before.Timestamp, after.Timestamp),
            main,
            after.Thread?.Waiting - before.Thread?.Waiting ?? TimeSpan.Zero,
            after.Process - before.Process - main ?? TimeSpan.Zero,
            after.Collections - before.Collections,
            after.Paused - before.Paused,
            after.Compiled - before.Compiled,
            drawn
        );
    }

    /// <param name="screen">Pixels in one screen of the window's size.</param>
    public string Describe(double screen)
    {
        var drawing = Drawn is { } counts
            ? $"{counts.DrawCalls} draws, {counts.GlCalls?.ToString() ?? "-"} GL calls, "
                + $"{counts.Fragments / screen:F2} screens shaded, {counts.CopiedPixels / screen:F2} copied"
            : "not counted";
        var collected = Collections > 0 ? $", {Collections} GC {Paused.TotalMilliseconds:F1} ms paused" : "";
        var compiled = Compiled > 0 ? $", {Compiled} methods compiled" : "";
        return $"  #{Index, 3} {Wall.TotalMilliseconds, 6:F1} ms: main {Main.TotalMilliseconds:F1} ran "
            + $"{Waited.TotalMilliseconds:F1} waited, others {Others.TotalMilliseconds:F1}; {drawing}{collected}{compiled}";
    }
}
