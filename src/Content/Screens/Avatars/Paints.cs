/*
 * Makes the materials for skin, cloth, hair and faces, each under the name it is known by. Most go
 * through Paint, which gives them a common look of low gloss, faint glow and rim light; Uniform
 * adds properties that can be set later for colour and print. The properties and list methods
 * build new materials at each use, so a change to one result does not reach the next. Ghost and
 * Invisible are choices offered within several of the lists.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Textures;
using RuzaGame.Screens.Avatars.Figures;
using RuzaGame.Screens.Avatars.Parts;

namespace RuzaContent.Screens.Avatars;

/// <summary>The materials of figures. Parts are modelled in white and greys, and take their colour from these.</summary>
internal static class Paints
{
    // Slots that a figure's description fills.
    public static Material Cloth => Paint(AvatarView.CLOTH_MAT, 0xffffff);
    public static Material Skin => Paint(AvatarView.SKIN_MAT, 0xffffff);
    public static Material Hair => Paint(AvatarView.HAIR_MAT, 0xffffff);

    /// <summary>For details that keep the colours they were modelled in.</summary>
    public static Material Own => Material.Lit(Color.White, gloss: 0.35f);

    /// <summary>
    /// The names are what tells these entries apart, so they matter as much as the colours.
    /// </summary>
    public static List<Material> Skins() =>
        [
            Paint("AvatarSkin1", 0xf6c39b),
            Paint("AvatarSkin2", 0xffd8bd),
            Paint("AvatarSkin3", 0xd9996a),
            Paint("AvatarSkin4", 0xb87a50),
            Paint("AvatarSkin5", 0x8c5636),
            Ghost(),
        ];

    /// <summary>
    /// After the fixed colours and Ghost come the uniforms, white until a colour is set. Jerseys
    /// and dresses listen to PRIMARY_COLOR and the pants to CHEST_COLOR, so a kit can have two
    /// colours. A new uniform must go into the group whose property it should follow.
    /// </summary>
    public static List<Material> Cloths() =>
        [
            Paint("AvatarBodyUV01", 0xe04a3a),
            Paint("ClothBlack", 0x3d3f4d),
            Paint("ClothDenim", 0x40639c),
            Paint("ClothSky", 0x4fa8f0),
            Paint("ClothSand", 0xd2b68a),
            Paint("ClothGreen", 0x2fb86a),
            Paint("ClothPink", 0xf2609f),
            Paint("ClothOrange", 0xf58a2e),
            Paint("ClothWhite", 0xf1f3f7),
            Paint("ClothBrown", 0x74492b),
            Paint("ClothPlum", 0x6d43a8),
            Ghost(),
            .. new[]
            {
                AvatarViewDef.MaleTeamJersey,
                AvatarViewDef.MaleNationalJersey,
                AvatarViewDef.FemaleTeamDress,
                AvatarViewDef.FemaleNationalDress,
            }.Select(name => Uniform(name, AvatarView.PRIMARY_COLOR)),
            .. new[] { AvatarViewDef.MaleTeamPants, AvatarViewDef.MaleNationalPants }.Select(name =>
                Uniform(name, AvatarView.CHEST_COLOR)
            ),
        ];

    /// <summary>
    /// Hair is given a gloss of 0.2 to 0.35 in place of Paint's default of 0.08, so it shines more
    /// than skin or cloth.
    /// </summary>
    public static List<Material> Hairs() =>
        [
            Paint("HairColorized", 0x5e3a22, 0.3f),
            Paint("HairBlack", 0x292329, 0.35f),
            Paint("HairBlond", 0xf2c65e, 0.3f),
            Paint("HairRed", 0xcf552b, 0.3f),
            Paint("HairGrey", 0xc9ccd4, 0.2f),
            Invisible(),
        ];

    public static List<Material> Brows() =>
        [
            Paint("AvatarColorizedEyebrows1", 0x3a271c),
            Paint("EyebrowsFair", 0xb0803a),
            Paint("EyebrowsGrey", 0x8f939c),
            Invisible(),
        ];

    /// <summary>
    /// Unlit, so that eyes keep the same brightness whichever way the head is turned; the same
    /// holds for mouths, while brows are lit like the skin round them.
    /// </summary>
    public static List<Material> Eyes() =>
        [Material.Unlit(Color.White, blend: Blend.Opaque).Called("AvatarEyes1"), Invisible()];

    public static List<Material> Mouths() =>
        [Material.Unlit(Color.White, blend: Blend.Opaque).Called("AvatarMouth1"), Invisible()];

    /// <summary>
    /// The glow is worked out from the material's colour at this moment. Whoever changes the colour
    /// afterwards must set the emission too, as Uniform does, or the old tint stays in the shadows.
    /// </summary>
    private static Material Paint(string name, int color, float gloss = 0.08f)
    {
        var material = Material.Lit(Color.Hex(color), gloss).Called(name);
        // A little light of its own keeps the underside of a face from going grey.
        material.Emission = material.Color.Shaded(0.1f).WithAlpha(1);
        material.Rim = Color.Hex(0x28324a);
        return material;
    }

    /// <summary>Takes one of the colours of a team or a country, and its badge or flag.</summary>
    private static Material Uniform(string name, string colorProperty) =>
        Paint(name, 0xffffff)
            .Define(
                colorProperty,
                Color.White,
                (material, color) => (material.Color, material.Emission) = (color, color.Shaded(0.1f))
            )
            .Define<Texture?>(AvatarView.DecalProperty, null, (material, print) => material.Decal = print);

    /// <summary>
    /// Unlit and see-through, with an alpha of 0.35; offered for both skin and cloth, so that a
    /// whole figure can match.
    /// </summary>
    private static Material Ghost() => Material.Unlit(Color.Hex(0x9fc4ff, 0.35f)).Called("Ghost");

    /// <summary>
    /// A choice of nothing for hair, brows, eyes or mouth: the part stays in place but is painted
    /// with a clear colour.
    /// </summary>
    private static Material Invisible() => Material.Unlit(Color.Clear).Called("Invisible");

    /// <summary>
    /// Names the material in place and hands back the same one, so that it can end a chain of
    /// calls.
    /// </summary>
    private static Material Called(this Material material, string name)
    {
        material.Name = name;
        return material;
    }
}
