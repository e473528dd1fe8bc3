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
    private static readonly Vector2i fullPower = new(-16200, 0);
    private static readonly Vector2i noSpin = new();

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

    [Benchmark]
    public ShotSimulationData Break()
    {
        foreach (var (actor, ball) in table.SceneData.Balls.Zip(rack))
            (actor.Position, actor.IsActive) = (new(ball.Position), true);
        return table.Shoot(fullPower, noSpin);
    }

    /// <summary>The server's break: the match's table laid from the rack, and a run that keeps no keyframe records.</summary>
    [Benchmark]
    public RefereedShot RefereeBreak()
    {
        refereed.Lay(rack);
        return refereed.Referee(fullPower, noSpin);
    }

    [Benchmark]
    public AimSimulationData AimAtFullPower() => table.Aim(fullPower, noSpin);

    /// <summary>The slow case: a soft shot with spin searches for collisions in every one of many frames.</summary>
    [Benchmark]
    public AimSimulationData AimSoftlyWithSpin() => table.Aim(new Vector2i(-1400, 300), new Vector2i(100, 100));
}
