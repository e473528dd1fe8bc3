using System.Text.Json;
using Quelt.Engine.Logging;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Sdk.Resources.Texts;
using RuzaDesktop;
using RuzaTests.Driver;
using RuzaTests.Journeys.Support;

/// <summary>
/// The inside of a <see cref="GameProcess"/>: the real game, and a player who runs errands from standard input; or the
/// inside of a <see cref="ServerApart"/> or of a <see cref="NodeApart"/>.
/// </summary>
internal static class Program
{
    private static Task Main(string[] arguments)
    {
        if (arguments is [ServerApart.Mark, var server])
            return ServerApart.Serve(server);
        if (arguments is [NodeApart.Mark, var node])
            return NodeApart.Serve(node);

        var setup = JsonSerializer.Deserialize<GameSetup>(arguments[0])!;
        Clock.Provider = new ScaledTimeProvider(setup.Speed, setup.Origin);
        Chance.Seed(setup.Seed);
        RandomUtil.Seed(setup.Seed);
        return Playtest.Run(
            player => Serve(player, setup),
            setup.Window with
            {
                Windowed = setup.Draws,
                Visible = false,
            }
        );
    }

    private static async Task Serve(Player player, GameSetup setup)
    {
        Application.DataFolder = setup.DataFolder;
        Device.Language = "English";
        // Warnings and errors reach the console anyway.
        EngineLog.Logged += (text, _, kind) =>
        {
            if (kind < LogKind.Warning)
                Console.WriteLine(text.TrimEnd());
        };
        TranslationManager.KeyMissed += key => EngineLog.Error($"There is no text for \"{key}\".");
        player.Patience = TimeSpan.FromSeconds(40);
        // The log of a journey that failed should tell how it came to that.
        Logger.ForceDebug(true);
        GameLauncher.Launch(() => setup.ServerUrl);
        while (await Task.Run(Console.ReadLine) is { } line)
        {
            var report = await JsonSerializer.Deserialize<Errand>(line)!.Run(player);
            Console.WriteLine(Errand.ReportMark + JsonSerializer.Serialize(report));
        }
    }
}
