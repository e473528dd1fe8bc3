/*
 * Plays a fixed low-ranked bot against three stronger challengers on one arena stage and prints
 * both sides' tallies after each pairing. The catalogue, the roster and the simulation's global
 * model are set up once, before the first game, and shared by all the pairings. BotGame.Play takes
 * the two sides along with a seed, and the sides are printed once their games are over.
 */
using Quelt.Framework.Runtime.Utilities;
using Quelt.GameLib.Stages;
using RuzaGame;
using RuzaGame.App.Locators;
using RuzaGame.Matches.Simulation;
using RuzaServer;
using RuzaServer.Contents;
using RuzaServer.Lobbies;
using RuzaWorkbench.Bots;

namespace RuzaWorkbench.Commands;

/// <summary>Plays the catalogue's bots against its weakest, to tune their profiles by.</summary>
internal sealed class BotsCommand : ICommand
{
    private static readonly (string Name, short Rank)[] Challengers = [("trainer", 0), ("medium", 4), ("hard", 8)];

    public string Name => "bots";

    public string Summary => "play bots against each other";

    public IReadOnlyList<Option> Options =>
        [
            new("--games", "N", "the games played, 100 by default"),
            new("--seed", "S", "the seed of the first game, 1 by default"),
        ];

    public int Run(string[] args)
    {
        var (games, seed) = (args.Number("--games", 100), args.Number("--seed", 1));
        var contents = ContentLibrary.Load(ContentFile.BuiltIn());
        var catalogue = new GameCatalogue(contents);
        var roster = new BotRoster(contents, catalogue, new Dice(new ServerOptions { DataFolder = "", Seed = seed }));
        var stage = catalogue.Stages.First(each => each is { Type: StageType.Arena, UnlockRank: 3 });
        RandomUtil.Seed(seed);
        Ruza.Model = new ModelLocator { Physics = new PhysicsOwner() };

        foreach (var (name, rank) in Challengers)
        {
            // New sides for each challenger, so no tally carries over from the pairing before.
            BotSide[] sides = [BotSide.Of(roster, "easy", 1), BotSide.Of(roster, name, rank)];
            // Game n is played with seed + n, so the challengers meet the same run of seeds: 1 to
            // 100 by default.
            for (var game = 0; game < games; game++)
                BotGame.Play(catalogue, stage, seed + game, sides);
            Console.WriteLine($"{games} games:\n{sides[0]}\n{sides[1]}");
        }
        Ruza.Model.Physics.StopAimLine(quit: true);
        return 0;
    }
}
