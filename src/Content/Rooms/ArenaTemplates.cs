/*
 * Builds the arena as a hall and a list of additions, one entry for each rank. FirstStage makes
 * the hall, whose animator swaps tint and windows by rank, and Addition wraps what later ranks
 * bring so that it can drop in. Arena puts these in order and hands them to the mediator. The
 * other methods model the pieces in room coordinates, mostly against the barrier at BarrierZ.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Assets;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Tables;
using RuzaGame.Matches.Arenas;
using static RuzaContent.Rooms.Baking;

namespace RuzaContent.Rooms;

/// <summary>The arena. Each rank tints the hall anew, changes the view from its windows and adds something to it.</summary>
internal static class ArenaTemplates
{
    /// <summary>
    /// The middle of the barrier's depth, not its face: the beam is 0.6 deep, so its front is at
    /// -19.7.
    /// </summary>
    private const float BarrierZ = -20;
    private const int Gold = 0xffcf5a;

    /// <summary>
    /// The order of StageTemplates matters. There are as many entries as table styles, the first
    /// being the hall itself. Tiers of the crowd come in at the first, third and fifth; Addition()
    /// without arguments is an empty holder for a tier that brings nothing else.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static ArenaMediator Arena()
    {
        // One material serves both the hung banners and ArenaBannerMaterial, so the mediator holds
        // the very cloth that hangs in the hall. A second instance would break that link.
        var banner = Material.Unlit(Color.White, ResourceStore.Require<Sprite>("Rooms/Banner").Texture);
        var arena = new ArenaMediator
        {
            ViewTemplate = new SceneObject("Arena").Holding(
                new SceneObject("HighlightGroup"),
                Signs.LogoCanvas(Kit.Box("StageLogoContainer").Animated(Motions.PopIn)),
                Signs.Arrows("Buttons").Hidden()
            ),
            StageTemplates =
            [
                Crowd.Tier(FirstStage(), row: 0, turnout: 0.8f),
                Addition(Scenery("Bunting", Bunting())),
                Crowd.Tier(Addition(), row: 1, turnout: 0.8f),
                Addition(Scenery("Footlights", Footlights())),
                Crowd.Tier(Addition(Banners(banner)), row: 2, turnout: 0.9f),
                Addition(Scenery("Palms", Palm((33, 0, -17.5f)).Paired())),
                Addition(Searchlight(1), Searchlight(-1)),
                Addition(Scenery("Cups", Cup((14.5f, 0, -17)).Paired())),
            ],
            InfoButtonTemplate = Kit.Icon("Info", Symbols.Info, 26).Animated(Motions.Bump("Pressed")),
            LogoSeasonTemplate = Signs.Season(),
            ArenaBannerMaterial = banner,
        }.Lit();
        // Puts the mediator and the flash controller on one object. The object needs no variable,
        // as only the mediator is returned.
        new SceneObject().With(arena).With(new FlashAnimationController { FlashTemplate = Crowd.Flash() });
        return arena;
    }

    private static SceneObject FirstStage()
    {
        var moods = new AnimatorController().State("Plain");
        // Zip pairs moods and styles by position and stops at the shorter list, so both have to
        // keep the same order. Index counts from 0 and ranks from 1: the first pair, "cornerbar",
        // answers to "rank1" at once and to "rankUp1" with a fade of 1.
        foreach (var (index, (mood, style)) in Mood.Arenas.Zip(TableStyle.All).Index())
            moods
                .State(style.Key, mood.Tinting().Show(style.Key))
                .On($"rank{index + 1}", to: style.Key)
                .On($"rankUp{index + 1}", to: style.Key, fade: 1);

        // The windows of all styles are built at once and hidden, and a rank's state shows its own
        // by Key. Until a rank is triggered the animator rests in "Plain", which has no clip.
        return Hall.Shell("Hall", Mood.Arenas[0])
            .Holding(Scenery("Panels", Panels()).Colored(Mood.Arenas[0].Wall), Scenery("Rail", Rail()))
            .Holding([.. TableStyle.All.Select(style => Hall.Windows(style.Key).Hidden())])
            .Animated(moods);
    }

    /// <summary>
    /// Stands still until "showstages", then falls from 26 and bounces. The clip ends at zero, so
    /// the things inside must carry their own places.
    /// </summary>
    private static SceneObject Addition(params SceneObject[] things) =>
        new SceneObject("Addition")
            .Holding(things)
            .Animated(
                new AnimatorController()
                    .State("Standing")
                    .State("Arriving", new Clip(1.2f).Move("", [(0, 26, 0), Vector3.Zero], Ease.OutBounce))
                    .On("showstages", to: "Arriving")
            );

    /// <summary>
    /// Baked in greys, because FirstStage tints the whole renderer with the wall's colour. The
    /// twelve panels are 7.8 wide at a spacing of 9, which leaves gaps of 1.2, and are sunk halfway
    /// into the beam's front.
    /// </summary>
    private static IEnumerable<Mesh> Panels() =>
        [
            Beam((108, 2.6f, 0.6f), (0, 0, BarrierZ)).Baked(0x606060),
            .. Spread(12, 9).Select(x => Block((7.8f, 1.6f, 0.2f), (x, 0.5f, BarrierZ + 0.3f)).Baked(0xb0b0b0)),
        ];

    /// <summary>
    /// The rail lies on the barrier's top at 2.6. The stars use the panels' own spacing and a
    /// height of 1.3, the middle of a panel that runs from 0.5 to 2.1.
    /// </summary>
    private static IEnumerable<Mesh> Rail() =>
        [
            Beam((108, 0.25f, 0.7f), (0, 2.6f, BarrierZ)).Baked(Gold),
            .. Spread(12, 9)
                .Select(x =>
                    Shapes
                        .Extrude(Outlines.Star(5, 0.6f, 0.26f), 0.1f)
                        .Rotated(-90, 180, 0)
                        .Moved(x, 1.3f, BarrierZ + 0.45f)
                        .Baked(Gold)
                ),
        ];

    private static IEnumerable<Mesh> Bunting()
    {
        int[] colors = [0xe2574c, 0xf5f0e1, 0x4c9be8, 0xf2b33d];
        // The cosine makes the string sag: it is lowest, 17.4, at x = 0 and at every whole bay,
        // and highest, 19, halfway between. Cones with a bottom radius of 0 point down, and
        // scaling z by 0.1 flattens them into flags.
        return Spread(48, 2)
            .Select(
                (x, index) =>
                    Shapes
                        .Cone(0, 0.75f, 1.5f, 4)
                        .Scaled(1, 1, 0.1f)
                        .Moved(x, 19 - 1.6f * Math.Abs(MathF.Cos(x * MathF.PI / Hall.Bay)), -33)
                        .Baked(colors[index % colors.Length])
            );
    }

    /// <summary>
    /// The bulbs reach up to 2.5, just under the rail, and from -53.25 to 53.25, within the
    /// barrier's 108.
    /// </summary>
    private static IEnumerable<Mesh> Footlights() =>
        Spread(72, 1.5f).Select(x => Shapes.Sphere(0.15f, 6).Moved(x, 2.35f, BarrierZ + 0.5f).Shining(0xfff3cf));

    /// <summary>
    /// Spread gives half a bay and one and a half bays to either side, the places where the bunting
    /// is highest.
    /// </summary>
    private static SceneObject Banners(Material cloth) =>
        Hall.Hangings("Banners", cloth, (4, 8), Spread(4, Hall.Bay), (0, 14.4f, 1.6f));

    /// <summary>
    /// A leaf is a flattened sphere, pushed outwards so that it starts near the trunk, then bent by
    /// a parabola: its tip at x = 2.3 drops by about 1.3 while its root hardly moves. Every other
    /// leaf is tilted by 28 degrees, which has to come before the turn about y so that each tilts
    /// along its own length. Nine leaves at 40 degrees fill the circle.
    /// </summary>
    private static Mesh Palm(Vector3 foot) =>
        Shapes.Combine([
            Shapes.Cone(1, 1.5f, 2.4f, 12).Moved(foot + (0, 1.2f, 0)).Baked(0xd08a55),
            Shapes.Cone(0.4f, 0.25f, 7, 8).Moved(foot + (0, 5.5f, 0)).Baked(0x8a6240),
            .. Enumerable
                .Range(0, 9)
                .Select(leaf =>
                    Shapes
                        .Sphere(1, 8)
                        .Scaled(2.3f, 0.12f, 0.6f)
                        .Warped(at => at + (2.1f, 0.9f - 0.12f * (at.X + 1) * (at.X + 1), 0))
                        .Rotated(0, 0, leaf % 2 * 28)
                        .Rotated(0, leaf * 40, 0)
                        .Moved(foot + (0, 8.4f, 0))
                        .Baked(0x46b565)
                ),
        ]);

    /// <summary>
    /// The side, 1 or -1, mirrors both place and swing. Each beam leans 18 degrees inwards, swings
    /// 30 outwards and returns to its first angle, so the loop has no jump.
    /// </summary>
    private static SceneObject Searchlight(int side) =>
        Glare("Searchlight", Shaft(0.6f, 8, 26, Color.Hex(0xbfe0ff, 0.35f)))
            .Placed((side * 18, 3, -32))
            .Animated(AnimatorController.Playing(new Clip(7, loop: true).Spin("", [side * 18, side * -30, side * 18])));

    /// <summary>
    /// The cup stands on a block 4 high, so its parts are moved up by that much. The profile runs
    /// from the foot to the lip at 5.2 and closes at (0, 5), a slightly sunken top. The handles are
    /// paired about x = 0 before the move; afterwards they would no longer mirror about the cup.
    /// </summary>
    private static Mesh Cup(Vector3 foot) =>
        Shapes.Combine(
            Block((3.2f, 4, 3.2f), foot).Baked(0xd8dcea),
            Shapes
                .Lathe(
                    [
                        (1.3f, 0),
                        (1.2f, 0.4f),
                        (0.35f, 0.8f),
                        (0.3f, 1.9f),
                        (1.3f, 2.8f),
                        (1.8f, 4.2f),
                        (1.9f, 5.2f),
                        (0, 5),
                    ],
                    16
                )
                .Moved(foot + (0, 4, 0))
                .Baked(Gold),
            Shapes
                .Torus(0.8f, 0.15f, 12)
                .Rotated(90, 0, 0)
                .Moved(1.9f, 0, 0)
                .Paired()
                .Moved(foot + (0, 8, 0))
                .Baked(Gold)
        );
}
