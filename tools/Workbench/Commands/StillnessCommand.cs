using Quelt.Framework.Runtime.Utilities;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Stages;
using RuzaGame;
using RuzaGame.App.Locators;
using RuzaGame.Matches.Simulation;
using RuzaServer;
using RuzaServer.Contents;
using RuzaServer.Lobbies;
using RuzaWorkbench.Bots;
using Ball = Quelt.GameLib.Matches.Ball;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Plays bots against each other on every arena, and says when their shots' tables looked still and how long the
/// balls crept on after that, unseen: the playback's end and the next turn's start, and what the playback leaves out.
/// </summary>
internal sealed class StillnessCommand : ICommand
{
    public string Name => "stillness";

    public string Summary => "when bots' shots look still, and how long they creep on";

    public IReadOnlyList<Option> Options =>
        [
            new("--games", "N", "the games played, 40 by default"),
            new("--seed", "S", "the seed of the first game, 1 by default"),
        ];

    public int Run(string[] args)
    {
        var (games, seed) = (args.Number("--games", 40), args.Number("--seed", 1));
        var contents = ContentLibrary.Load(ContentFile.BuiltIn());
        var catalogue = new GameCatalogue(contents);
        var roster = new BotRoster(contents, catalogue, new Dice(new ServerOptions { DataFolder = "", Seed = seed }));
        var arenas = catalogue.Stages.Where(stage => stage.Type == StageType.Arena).ToList();
        RandomUtil.Seed(seed);
        Ruza.Model = new ModelLocator { Physics = new PhysicsOwner() };

        List<(double Still, double Creep)> shots = [];
        for (var game = 0; game < games; game++)
        {
            var stage = arenas[game % arenas.Count];
            var table = catalogue.TableOf(stage);
            BotGame.Play(
                catalogue,
                stage,
                seed + game,
                [BotSide.Of(roster, "medium", 4), BotSide.Of(roster, "hard", 8)],
                Watch
            );

            void Watch(IReadOnlyList<Ball> balls, ShotData shot)
            {
                var placed = balls.Select(ball => ball.Copy()).ToList();
                if (shot.MovedBalls?.LastOrDefault() is { } moved)
                    placed[0].Set(moved.Position.X, moved.Position.Y);
                var played = new ShotSimulator(table, placed).Shoot(shot.Direction, shot.Spin);
                var lastKeyframe = played.SimData.Max(keyframe => keyframe.Ticks);
                shots.Add((played.StillTicks, Math.Max(0, lastKeyframe - played.StillTicks)));
            }
        }
        Ruza.Model.Physics.StopAimLine(quit: true);

        Console.WriteLine($"{shots.Count} shots in {games} games, milliseconds: median, 90th percentile, most");
        Console.WriteLine($"  still after  {Spread(shots.Select(shot => shot.Still))}");
        Console.WriteLine($"  creeps on    {Spread(shots.Select(shot => shot.Creep))}");
        return 0;
    }

    private static string Spread(IEnumerable<double> values)
    {
        var all = values.ToList();
        return $"{all.Percentile(50), 6} {all.Percentile(90), 6} {all.Max(), 6}";
    }
}
