using BenchmarkDotNet.Attributes;
using Quelt.Engine.Desktop;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using RuzaWorkbench.Showcase;

namespace RuzaWorkbench.Benchmarks;

/// <summary>One frame of the showcase at 1280x720, from input to the window. It needs a display.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private Host host = null!;

    /// <summary>Levels below 2 do without edge smoothing.</summary>
    [Params(0, 5)]
    public int QualityLevel { get; set; }

    [GlobalSetup]
    public void Open()
    {
        FrameLoop.Reset();
        Quality.Level = QualityLevel;
        host = Host.Open(new HostOptions());
        ShowcaseScene.Load();
        for (var frame = 0; frame < 60; frame++)
            Frame();
    }

    [Benchmark]
    public void Frame() => host.Step(1f / 60);

    [GlobalCleanup]
    public void Close() => host.Dispose();
}
