/*
 * Models the awards of a figure: a set of medals that bend with the skeleton and a rigid crown
 * made as a feature of the head. Medals runs through chests, then ribbons, then metals, and calls
 * Medal for each combination, which gives 2 * 5 * 3 = 30 objects. Their place in the list is their
 * identity, so reordering or extending one of the three tables moves the medals to other indices.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Modelling;
using Quelt.Engine.Scenes;
using RuzaGame.Screens.Avatars.Figures;

namespace RuzaContent.Screens.Avatars;

/// <summary>The medals that figures wear, and the crown.</summary>
internal static class Honours
{
    private const int CrownPoints = 7;

    /// <summary>Bronze, silver, gold.</summary>
    private static readonly int[] Metals = [0xd9803f, 0xd5dde8, 0xffcf45];

    /// <summary>Within a team; a player's in the nation and the world; a team's in the world and the nation.</summary>
    private static readonly int[] Ribbons = [0x2fb86a, 0xe04a3a, 0x2f7fe0, 0x8a55d6, 0xf58a2e];

    /// <summary>How far forward a man's and a woman's chest is.</summary>
    private static readonly float[] Chests = [1.16f, 1.1f];

    /// <summary>In the order of <see cref="AvatarView.MedalIndex"/>.</summary>
    public static List<SceneObject> Medals() =>
        [.. from chest in Chests from ribbon in Ribbons from metal in Metals select Medal(chest, ribbon, metal)];

    /// <summary>
    /// The crown is modelled in white and takes its colour later, through the property defined on
    /// its material.
    /// </summary>
    public static SceneObject Crown()
    {
        // The point leans outwards by 12 degrees while still at the origin, and only then moves
        // out to the rim; the copies below are turned about the upright axis, 360 / 7 or about
        // 51.4 degrees apart.
        var point = Shapes
            .Combine(Shapes.Cone(0.3f, 0.03f, 0.75f, 6).Scaled(1, 1, 0.45f), Shapes.Sphere(0.11f, 6).Moved(0, 0.42f, 0))
            .Rotated(12, 0, 0)
            .Moved(0, 0.65f, 0.93f);
        var crown = Shapes.Combine([
            Shapes.Lathe([(0.8f, -0.15f), (0.95f, -0.15f), (0.98f, 0.35f), (0.8f, 0.35f)], 21),
            .. Enumerable.Range(0, CrownPoints).Select(index => point.Rotated(0, index * 360f / CrownPoints, 0)),
        ]);
        // Colour and glow are set together, so the crown's own light keeps the hue of its metal.
        var metal = Material
            .Lit(Color.White, gloss: 0.8f)
            .Define(
                AvatarView.CrownColorProperty,
                Color.White,
                (material, color) => (material.Color, material.Emission) = (color, color.Shaded(0.35f))
            );
        // The finished crown is tipped as a whole, so the band and its points stay aligned while
        // it sits askew.
        return Faces.Feature("Crown", crown.Rotated(-6, 0, -8), metal);
    }

    private static SceneObject Medal(float chest, int ribbon, int metal)
    {
        // Half of the ribbon, from beside the neck down to the middle of the chest, where x is 0
        // and the paired half meets it.
        var band = Shapes
            .Tube(
                Outlines.Smooth(
                    new Vector3[]
                    {
                        (0.6f, 7.8f, 0),
                        (0.56f, 7.5f, 0.72f),
                        (0.34f, 6.9f, chest - 0.04f),
                        (0, 6.35f, chest),
                    },
                    2
                ),
                0.09f,
                5
            )
            .Paired();
        // Modelled lying flat, then turned to face forwards. Its top edge reaches 5.98 + 0.42 =
        // 6.4, just over the ribbon's end at 6.35, so no gap shows.
        var disc = Shapes
            .Combine(
                Shapes.Cylinder(0.42f, 0.1f, 14),
                Shapes.Extrude(Outlines.Star(5, 0.3f, 0.14f), 0.11f).Rotated(0, 180, 0).Painted(Color.Hex(0xc8c8c8))
            )
            .Rotated(90, 0, 0)
            .Moved(0, 5.98f, chest);
        return Rig.Skinned(
            "Medal",
            (Material.Lit(Color.Hex(metal), gloss: 0.8f), disc.OnBone(Rig.Chest)),
            (Material.Lit(Color.Hex(ribbon)), band.OnBone(Rig.Chest))
        );
    }
}
