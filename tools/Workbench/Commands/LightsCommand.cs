/*
 * Runs a level's lighting programme in an invisible host and saves numbered-by-time PNG files. Run
 * takes its options out of the arguments, looks the level up, then builds a grid of segments that
 * the replay component lights. It then steps the host by a fixed frame, taking a photograph
 * whenever the next one is due. Cells fills the segment list that the grid and the replay share,
 * so the board has to be built before the replay.
 */
using System.Globalization;
using System.Text;
using Quelt.Engine.Desktop;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Darts.Boards;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Darts.Tools;
using RuzaServer.Contents;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Plays a darts level's board lighting on the level tools' flat board, a row for each ring and a column for each
/// sector, and photographs it as it goes: what a level designer checks a lighting programme with.
/// </summary>
internal sealed class LightsCommand : ICommand
{
    private const string OutputFolder = "artifacts/lights";
    private const float FrameSeconds = 1f / 30;
    private const float CellSize = 48;

    public string Name => "lights";

    public string Summary => $"photograph a darts level's lighting into {OutputFolder}";

    public string Operands => "[LEVEL]";

    public IReadOnlyList<Option> Options =>
        [
            new("--seed", "N", "the seed of the level's play, 1 by default"),
            new("--seconds", "N", "how long it is photographed, 6 by default"),
            new("--every", "SECONDS", "the time between two photographs, 0.5 by default"),
        ];

    public int Run(string[] args)
    {
        var options = args.ToList();
        // Each Take removes what it reads, so only after all three is the first remaining argument
        // the level's id.
        var seed = Take(options, "--seed", 1);
        var seconds = Take(options, "--seconds", 6);
        var every = Take(options, "--every", 0.5f);
        var levels = new GameCatalogue(ContentLibrary.Load(ContentFile.BuiltIn())).DartsLevels;
        var id = options.Count > 0 ? long.Parse(options[0], CultureInfo.InvariantCulture) : levels[0].Id;
        if (levels.FirstOrDefault(level => level.Id == id) is not { } chosen)
        {
            Console.Error.WriteLine(
                $"There is no level {id}; there are {string.Join(", ", levels.Select(level => level.Id))}."
            );
            return 2;
        }

        using var host = Host.Open(new HostOptions { Visible = false });
        host.DrawsEveryFrame = false;
        ContentCatalogue.Install();
        var segments = new List<LvlEditSegment>();
        // The spread runs the lazy Cells to its end here, which is what fills segments.
        var board = Kit.Grid("Board", Board.SECTOR_COUNT, (CellSize, CellSize), [.. Cells(segments)]).At(Anchor.Center);
        var camera = Kit.CanvasCamera().As(out Camera canvasCamera);
        canvasCamera.Clear = CameraClear.Color;
        Kit.ScreenCanvas("Canvas", canvasCamera, Kit.Backdrop(), board);
        var replay = new SceneObject("Replay").With(
            new ActimationTestReplay
            {
                SerializedActimationController = Encoding.UTF8.GetString(
                    Serializer.ToJson(chosen.ActimationController)
                ),
                Seed = (int)seed,
                SegmentViews = segments,
                RestartPlayingNow = true,
            }
        );

        Directory.CreateDirectory(OutputFolder);
        var (elapsed, nextShot) = (0f, 0f);
        while (elapsed <= seconds)
        {
            host.Step(FrameSeconds);
            elapsed += FrameSeconds;
            // A photograph falls on the first frame at or after its due time: with --every 0.25
            // the second comes at the eighth frame, named 0.27s. The first is due at 0 and so
            // taken after one frame.
            if (elapsed < nextShot)
                continue;
            var file = Path.Combine(OutputFolder, FormattableString.Invariant($"level-{id}-{elapsed:0.00}s.png"));
            host.Screenshot(file);
            Console.WriteLine(file);
            // Counted from the due time, not from elapsed, so the rounding up to whole frames does
            // not add up over the run.
            nextShot += every;
        }
        replay.DestroyNow();
        camera.DestroyNow();
        return 0;
    }

    /// <summary>Ring by ring from the bull outwards, each the sectors in order.</summary>
    private static IEnumerable<SceneObject> Cells(List<LvlEditSegment> segments)
    {
        // The grid has SECTOR_COUNT columns, so rings must be the outer loop for each to fill one
        // row.
        for (short ring = 0; ring < Board.RING_COUNT; ring++)
        for (short sector = 0; sector < Board.SECTOR_COUNT; sector++)
        {
            var segment = new LvlEditSegment { Ring = ring, Sector = sector };
            segments.Add(segment);
            // Four units smaller than the grid's cell, which leaves a gap between neighbours.
            yield return Kit.Shape($"Segment{ring}-{sector}", Surfaces.Card, Color.White)
                .Size(CellSize - 4, CellSize - 4)
                .With(segment);
        }
    }

    /// <summary>
    /// Reads the number after the named option and removes both from the list, or returns the
    /// fallback if the name is absent. From `--seed 3 12` it returns 3 and leaves `12`.
    /// </summary>
    private static float Take(List<string> options, string name, float fallback)
    {
        if (options.IndexOf(name) is not (>= 0 and var at))
            return fallback;
        var value = float.Parse(options[at + 1], CultureInfo.InvariantCulture);
        options.RemoveRange(at, 2);
        return value;
    }
}
