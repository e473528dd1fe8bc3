using BenchmarkDotNet.Attributes;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Records;

namespace RuzaWorkbench.Benchmarks;

/// <summary>
/// The costliest things asked of the simulator. A break should take under 1.2 ms, an aim run under 0.3 ms, and the
/// server's break should allocate nothing at all.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private static readonly Vector2i FullPower = new(-16200, 0);
    private static readonly Vector2i NoSpin = new();

    private readonly TableSettings settings = new DefaultTableSettings().ToTableSettings();
    private readonly Ball[] rack;
    private readonly ShotSimulator table;
    private readonly ShotSimulator refereed;

    public PhysicsBenchmarks()
    {
        rack = TableManager.CreateBalls(settings, GameType.Ruza8BallSi, externalSeed: 1, "benchmark");
        table = new ShotSimulator(settings, rack);
        refereed = new ShotSimulator(settings, rack);
    }

    // As the game does, the shot before the last hands its keyframe records back for the next to write over.
    private ShotSimulationData? lastBreak,
        breakBeforeLast;

    /// <summary>The game's break, whose keyframes a playback reads.</summary>
    [Benchmark]
    public ShotSimulationData Break()
    {
        table.Lay(rack);
        breakBeforeLast?.ReturnRecords();
        (breakBeforeLast, lastBreak) = (lastBreak, table.Shoot(FullPower, NoSpin));
        return lastBreak;
    }

    /// <summary>The server's break: the match's table laid from the rack, and a run that keeps no keyframe records.</summary>
    [Benchmark]
    public RefereedShot RefereeBreak()
    {
        refereed.Lay(rack);
        return refereed.Referee(FullPower, NoSpin);
    }

    [Benchmark]
    public AimSimulationData AimAtFullPower() => table.Aim(FullPower, NoSpin);

    /// <summary>The slow case: a soft shot with spin searches for collisions in every one of many frames.</summary>
    [Benchmark]
    public AimSimulationData AimSoftlyWithSpin() => table.Aim(new Vector2i(-1400, 300), new Vector2i(100, 100));
}
