using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Records;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Aims thin cuts at a lone ball, across the edge of its contact, and compares the ball that the guide shows first
/// hit with the one that the shot itself hits first, as the server plays it: both ways, for each power and spin; then
/// at a ball on or near a cushion, and on a table whose balls a shot has rolled.
/// </summary>
internal sealed class GuideCommand : ICommand
{
    /// <summary>The cue ball's path passes the object ball's centre this far off two radii, either way, in table units.</summary>
    private const int Band = 40;

    /// <summary>Of the medium table's middle: a ball's radius inside its cushions, which stand at 7,507 and 3,756.</summary>
    private static readonly (int X, int Y) OnTheCloth = (7200, 3450);

    /// <summary>The long cushion's face, between the pockets, on the side of positive y.</summary>
    private const int Cushion = 3756;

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
        disagreements += ByTheCushion(settings, step);
        disagreements += AfterAShot(settings, step);
        Console.WriteLine(disagreements == 0 ? "They agree on every shot." : $"{disagreements} shots disagree.");
        return disagreements == 0 ? 0 : 1;
    }

    /// <summary>
    /// The object ball on or near the long cushion, the cue ball coming at it along the cushion or from the table:
    /// where the cue ball may meet the cushion in the same frame as the ball, or instead of it.
    /// </summary>
    private static int ByTheCushion(TableSettings settings, int step)
    {
        var (radius, touching) = (settings.BallRadius, 2 * settings.BallRadius);
        int[] gaps = [0, 1, 3, 10, 40, 150];
        int[] distances = [800, 2000, 5000];
        double[] bearings = [0, 1, 3, 8, 15, 30, 60];
        Console.WriteLine("By the cushion, the object ball 0 to 150 units off it:");
        Console.WriteLine("power   spin   shots    hits   guide hit, shot missed   guide missed, shot hit");
        var disagreements = 0;
        foreach (var (powerName, power) in Powers)
        foreach (var (spinName, spin) in Spins)
        {
            var (shots, hits, guideOnly, shotOnly) = (0, 0, 0, 0);
            foreach (var gap in gaps)
            foreach (var distance in distances)
            foreach (var bearing in bearings)
            foreach (var side in new[] { -1, 1 })
                for (var offset = touching - Band; offset <= touching + Band; offset += step)
                {
                    var target = (X: 3000, Y: Cushion - radius - gap);
                    var angle = bearing * Math.PI / 180;
                    var cue = (
                        X: target.X - (int)Math.Round(distance * Math.Cos(angle)),
                        Y: target.Y - (int)Math.Round(distance * Math.Sin(angle))
                    );
                    if (cue.Y > Cushion - radius)
                        continue;
                    var (guide, shot) = Compare(settings, cue, target, side * offset, power, spin);
                    shots++;
                    hits += shot ? 1 : 0;
                    if (guide == shot)
                        continue;
                    if (guide)
                        guideOnly++;
                    else
                        shotOnly++;
                    if (guideOnly + shotOnly <= 5)
                        Console.WriteLine(
                            $"  gap {gap}, cue at {cue}, ball at {target}, offset {side * offset}: guide {guide}, shot {shot}"
                        );
                }
            disagreements += guideOnly + shotOnly;
            Console.WriteLine(
                $"{powerName, -7} {spinName, -6} {shots, 5}   {hits, 5}   {guideOnly, 22}   {shotOnly, 22}"
            );
        }
        return disagreements;
    }

    /// <summary>
    /// The guide on a table that has played a shot, its balls turned by their roll, as the shooter's game keeps it; the
    /// shot on the same places laid afresh, as the server lays them for each stroke.
    /// </summary>
    private static int AfterAShot(TableSettings settings, int step)
    {
        var touching = 2 * settings.BallRadius;
        var (shots, disagreements) = (0, 0);
        foreach (var opening in new[] { 0.0, 20, 45, 100, 160, 250 })
        {
            var played = new ShotSimulator(
                settings,
                [new Ball(0, new(-3000, -500), BallTypes.Cue), new Ball(1, new(1000, 800), BallTypes.Solid)]
            );
            var way = opening * Math.PI / 180;
            played.Shoot(new Vector2i((int)(9000 * Math.Cos(way)), (int)(9000 * Math.Sin(way))), new Vector2i(0, 200));
            if (played.SceneData.Balls is not [{ IsActive: true } rolledCue, { IsActive: true } rolledBall])
                continue;
            Ball[] places =
            [
                new Ball(0, new(rolledCue.Position.X, rolledCue.Position.Y), BallTypes.Cue),
                new Ball(1, new(rolledBall.Position.X, rolledBall.Position.Y), BallTypes.Solid),
            ];
            var laid = new ShotSimulator(settings, places);
            var (dx, dy) = (places[1].Position.X - places[0].Position.X, places[1].Position.Y - places[0].Position.Y);
            var length = Math.Sqrt(dx * dx + dy * dy);
            foreach (var (_, power) in Powers)
            foreach (var (_, spin) in Spins)
            foreach (var side in new[] { -1, 1 })
                for (var offset = touching - Band; offset <= touching + Band; offset += step)
                {
                    var aim = Math.Atan2(dy, dx) + Math.Asin(Math.Clamp(side * offset / length, -1, 1));
                    var direction = new Vector2i(
                        (int)Math.Round(power * Math.Cos(aim)),
                        (int)Math.Round(power * Math.Sin(aim))
                    );
                    laid.Lay(places);
                    shots++;
                    if (GuideHits(played, direction, spin) != ShotHits(laid, direction, spin))
                        disagreements++;
                }
        }
        Console.WriteLine($"After a shot that rolled both balls: {shots} shots, {disagreements} disagree.");
        return disagreements;
    }

    /// <summary>Whether the guide shows the ball hit before anything else.</summary>
    private static bool GuideHits(ShotSimulator simulator, Vector2i direction, Vector2i spin) =>
        simulator.Aim(direction, spin).CollisionEvent is { } first
        && EventDataBase.CollisionType(first.Collision) == ShotEventType.BallCollision;

    /// <summary>Whether the shot, as the server plays it, meets the ball before a cushion.</summary>
    private static bool ShotHits(ShotSimulator simulator, Vector2i direction, Vector2i spin)
    {
        foreach (var contact in simulator.Referee(direction, spin).Events)
        {
            if (contact.BallExternalID != 0 && contact.PairExternalID != 0)
                continue;
            if (contact.EventType is ShotEventType.BallCollision or ShotEventType.CushionCollision)
                return contact.EventType == ShotEventType.BallCollision;
        }
        return false;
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
        return Compare(settings, (cueX, cueY), target, offset, power, spin);
    }

    /// <summary>Whether the guide shows the object ball hit first, and whether the shot hits it first.</summary>
    public static (bool Guide, bool Shot) Compare(
        TableSettings settings,
        (int X, int Y) cue,
        (int X, int Y) target,
        int offset,
        int power,
        Vector2i spin
    )
    {
        var (cueX, cueY) = cue;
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

        var guide = GuideHits(simulator, direction, spin);
        var shot = ShotHits(simulator, direction, spin);
        return (guide, shot);
    }
}
