/*
 * Builds the safe as one piece of scenery and registers a builder for each heap that can lie in
 * it. Heaps are modelled in the safe's own coordinates, before it is placed and turned in the
 * room, so both rely on the same two shelf heights.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using RuzaContent.Catalogue;
using RuzaGame.Screens.Rooms;
using static RuzaContent.Rooms.Baking;

namespace RuzaContent.Rooms;

/// <summary>The open safe, and the five heaps each of coins and of cash that may lie in it.</summary>
internal static class SafeTemplates
{
    /// <summary>
    /// A sixth level would not fit: its middle columns of seven coins would reach 2.9, through the
    /// underside of the upper shelf at 2.8.
    /// </summary>
    private const int Levels = 5;
    private const int Steel = 0x56658a;
    private const float LowerShelf = 0.5f;
    private const float UpperShelf = 3;

    [Mediator(Folders.Guis)]
    private static SafeMediator Safe() =>
        new()
        {
            ViewTemplate = Scenery(
                    "Safe",
                    Block((5, 5.6f, 0.4f), (0, 0, -1.6f)).Baked(0x1a2238),
                    Block((0.4f, 5.6f, 3.4f), (2.5f, 0, 0)).Paired().Baked(Steel),
                    Block((5, LowerShelf, 3.4f), (0, 0, 0)).Baked(Steel),
                    Block((5, 0.2f, 3), (0, UpperShelf - 0.2f, 0)).Baked(Steel),
                    Block((5.4f, 0.4f, 3.4f), (0, 5.6f, 0)).Baked(Steel),
                    Block((0.5f, 5.6f, 4.6f), (2.9f, 0.2f, 4)).Baked(Steel)
                )
                .Placed((-19, 0, -15), (0, 20, 0)),
        };

    [Installer]
    private static void Install()
    {
        // The loop variable is new on each pass, so a builder that runs later still sees its own
        // level.
        foreach (var level in Enumerable.Range(1, Levels))
        {
            ResourceStore.Register(
                $"Prefabs/MoneySafe/MoneySafeSC{level}",
                () => Scenery("Coins", Heap(level, LowerShelf, Shapes.Cylinder(0.4f, 0.3f, 10), 0xffcf5a))
            );
            ResourceStore.Register(
                $"Prefabs/MoneySafe/MoneySafeHC{level}",
                () => Scenery("Cash", Heap(level, UpperShelf, Shapes.Box((0.8f, 0.3f, 1.6f)), 0x58bf72))
            );
        }
    }

    /// <summary>
    /// The cast drops the fraction, so only columns at least 1 from the middle are lower. Level 5
    /// has columns at 0, 0.88 and 1.76 to either side, with 6, 6 and 5 layers.
    /// </summary>
    private static IEnumerable<Mesh> Heap(int level, float shelf, Mesh piece, int color) =>
        Spread(level, 0.88f)
            .SelectMany(x =>
                Enumerable
                    .Range(0, level + 1 - (int)Math.Abs(x))
                    .Select(layer => piece.Moved(x, shelf + 0.15f + 0.35f * layer, 0.5f).Baked(color))
            );
}
