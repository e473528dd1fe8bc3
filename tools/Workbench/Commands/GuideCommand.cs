using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Records;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Aims thin cuts at a lone ball, across the edge of its contact, and compares the ball that the guide shows first
/// hit with the one that the shot itself hits first, as the server plays it: both ways, for each power and spin.
/// </summary>
internal sealed class GuideCommand : ICommand
{
    /// <summary>The cue ball's path passes the object ball's centre this far off two radii, either way, in table units.</summary>
    private const int Band = 40;

    /// <summary>Of the medium table's middle: a ball's radius inside its cushions, which stand at 7,507 and 3,756.</summary>
    private static readonly (int X, int Y) OnTheCloth = (7200, 3450);

    private static readonly int[] Distances = [500, 1500, 3000, 6000];
    private static readonly double[] Bearings = [0, 17, 33, 45, 71, 90, 163];
    private static readonly (string Name, int Power)[] Powers = [("soft", 1400), ("medium", 6000), ("full", 16200)];
    private static readonly (string Name, Vector2i Spin)[] Spins =
    [
        ("none", new(0, 0)),
        ("top", new(0, 300)),
        ("side", new(300, 0)),
    ];

    public string Name => "guide";

    public string Summary => "whether the guide and the shot agree on the first ball hit, over thin cuts";

    public IReadOnlyList<Option> Options =>
        [new("--step", "U", "the step across the band, in table units; 1 by default")];

    public int Run(string[] args)
    {
        var step = Math.Max(1, args.Number("--step", 1));
        var settings = new DefaultTableSettings().ToTableSettings();
        var touching = 2 * settings.BallRadius;
        Console.WriteLine(
            $"Thin cuts passing {touching - Band} to {touching + Band} units from the ball's centre, every {step}:"
        );
        Console.WriteLine(
            "power   spin   shots    hits   guide hit, shot missed   guide missed, shot hit   widest gap"
        );
        var disagreements = 0;
        foreach (var (powerName, power) in Powers)
        foreach (var (spinName, spin) in Spins)
        {
            var (shots, hits, guideOnly, shotOnly, widest) = (0, 0, 0, 0, 0.0);
            foreach (var distance in Distances)
            foreach (var bearing in Bearings)
            foreach (var side in new[] { -1, 1 })
                for (var offset = touching - Band; offset <= touching + Band; offset += step)
                {
                    if (Compare(settings, distance, bearing, side * offset, power, spin) is not { } outcome)
                        continue;
                    var (guide, shot) = outcome;
                    shots++;
                    hits += shot ? 1 : 0;
                    if (guide == shot)
                        continue;
                    if (guide)
                        guideOnly++;
                    else
                        shotOnly++;
                    widest = Math.Max(widest, Math.Abs(offset - touching));
                }
            disagreements += guideOnly + shotOnly;
            Console.WriteLine(
                $"{powerName, -7} {spinName, -6} {shots, 5}   {hits, 5}   {guideOnly, 22}   {shotOnly, 22}   {widest, 10}"
            );
        }
        Console.WriteLine(disagreements == 0 ? "They agree on every shot." : $"{disagreements} shots disagree.");
        return disagreements == 0 ? 0 : 1;
    }

    /// <summary>The cue ball in the middle of the left half; the object ball at that distance and bearing from it.</summary>
    /// <returns>
    /// Whether the guide shows the object ball hit first, and whether the shot hits it first; null where the object
    /// ball would stand off the cloth.
    /// </returns>
    private static (bool Guide, bool Shot)? Compare(
        TableSettings settings,
        int distance,
        double bearing,
        int offset,
        int power,
        Vector2i spin
    )
    {
        var angle = bearing * Math.PI / 180;
        var (cueX, cueY) = (-3000, (int)(-1500 * Math.Sin(angle)));
        var target = (
            X: cueX + (int)Math.Round(distance * Math.Cos(angle)),
            Y: cueY + (int)Math.Round(distance * Math.Sin(angle))
        );
        if (Math.Abs(target.X) > OnTheCloth.X || Math.Abs(target.Y) > OnTheCloth.Y)
            return null;
        var simulator = new ShotSimulator(
            settings,
            [new Ball(0, new(cueX, cueY), BallTypes.Cue), new Ball(1, new(target.X, target.Y), BallTypes.Solid)]
        );
        // Aimed past the ball's centre by the offset, at right angles to the line between the balls.
        var (dx, dy) = (target.X - cueX, target.Y - cueY);
        var length = Math.Sqrt(dx * dx + dy * dy);
        var turn = Math.Asin(Math.Clamp(offset / length, -1, 1));
        var aim = Math.Atan2(dy, dx) + turn;
        var direction = new Vector2i((int)Math.Round(power * Math.Cos(aim)), (int)Math.Round(power * Math.Sin(aim)));

        var guide =
            simulator.Aim(direction, spin).CollisionEvent is { } first
            && EventDataBase.CollisionType(first.Collision) == ShotEventType.BallCollision;
        var shot = false;
        foreach (var contact in simulator.Referee(direction, spin).Events)
        {
            if (contact.BallExternalID != 0 && contact.PairExternalID != 0)
                continue;
            if (contact.EventType is ShotEventType.BallCollision or ShotEventType.CushionCollision)
            {
                shot = contact.EventType == ShotEventType.BallCollision;
                break;
            }
        }
        return (guide, shot);
    }
}
