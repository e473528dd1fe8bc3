/*
 * Ties the part names in an avatar description to loaded scene objects and materials, and puts
 * descriptions into team or national dress. The public lists are the source; UpdateView flattens
 * the ones named in Shapes and Materials into two private dictionaries that ShapeBy and
 * MaterialById read, so it must run again after those lists change. The remaining queries scan the
 * lists directly and need no index. Both kinds of dress end in Dress, which rewrites the two
 * clothing materials of a description and leaves its shapes alone.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Products;
using Quelt.GameLib.Users;
using static Quelt.GameLib.Users.RuzaAvatar;

namespace RuzaGame.Screens.Avatars.Parts;

/// <summary>The catalogue of every shape and material that avatars are built from, found by name.</summary>
public sealed class AvatarViewDef : Component
{
    /// <summary>
    /// Dress writes these names into a description and MaterialById later looks them up, so each
    /// has to equal the Name of a listed material, or the lookup gives null.
    /// </summary>
    public const string MaleTeamJersey = "AvatarBodyMaleTeamJersey01";
    public const string MaleTeamPants = "AvatarBodyMaleTeamPants01";
    public const string FemaleTeamDress = "AvatarBodyFemaleTeam01";
    public const string MaleNationalJersey = "AvatarBodyMaleNationalJersey01";
    public const string MaleNationalPants = "AvatarBodyMaleNationalPants01";
    public const string FemaleNationalDress = "AvatarBodyFemaleNational01";

    /// <summary>
    /// Empty until UpdateView runs; before that, ShapeBy finds nothing.
    /// </summary>
    [NotCloned]
    private Dictionary<string, SceneObject> shapesById = [];

    [NotCloned]
    private Dictionary<string, Material> materialsById = [];

    /// <summary>The children of every head that carry the face's textures.</summary>
    public static IReadOnlyDictionary<MaterialTypes, string> NonChangableShapesNames { get; } =
        new Dictionary<MaterialTypes, string>
        {
            [MaterialTypes.EyeBrows] = "TextureEyebrows",
            [MaterialTypes.Eye] = "TextureEyes",
            [MaterialTypes.Mouth] = "TextureMouth",
        };

    public List<SceneObject> BodyTypes { get; set; } = [];
    public List<SceneObject> UpperBodyTypesMale { get; set; } = [];
    public List<SceneObject> UpperBodyTypesFemale { get; set; } = [];

    /// <summary>Costumes: they have no team or national variant, and carry no medal.</summary>
    public List<SceneObject> UpperBodyTypesSpecial { get; set; } = [];
    public List<SceneObject> BottomBodyTypesMale { get; set; } = [];
    public List<SceneObject> BottomBodyTypesFemale { get; set; } = [];
    public List<SceneObject> UpperBody { get; set; } = [];
    public List<SceneObject> BottomBody { get; set; } = [];
    public List<SceneObject> Shoes { get; set; } = [];
    public List<SceneObject> Head { get; set; } = [];
    public List<SceneObject> Hair { get; set; } = [];
    public List<SceneObject> Mustache { get; set; } = [];
    public List<SceneObject> Nose { get; set; } = [];
    public List<SceneObject> Ear { get; set; } = [];

    /// <summary>In the order of <see cref="AvatarView.MedalIndex"/>.</summary>
    public List<SceneObject> Medals { get; set; } = [];
    public List<SceneObject> Crowns { get; set; } = [];
    public List<Material> Skins { get; set; } = [];
    public List<Material> UpperBodyMat { get; set; } = [];
    public List<Material> BottomBodyMat { get; set; } = [];
    public List<Material> ShoesMat { get; set; } = [];
    public List<Material> HairMat { get; set; } = [];
    public List<Material> EyeBrows { get; set; } = [];
    public List<Material> Eyes { get; set; } = [];
    public List<Material> Mouth { get; set; } = [];

    /// <summary>
    /// Built anew from the current lists at each read. Ear stands in two rows because both sides
    /// share the same shapes. BodyTypes, the male, female and special lists, Medals and Crowns have
    /// no row, so a shape found only there is unknown to ShapeBy.
    /// </summary>
    public IReadOnlyList<(ShapeTypes Type, List<SceneObject> Items)> Shapes =>
        [
            (ShapeTypes.UpperBody, UpperBody),
            (ShapeTypes.BottomBody, BottomBody),
            (ShapeTypes.Shoes, Shoes),
            (ShapeTypes.Head, Head),
            (ShapeTypes.Hair, Hair),
            (ShapeTypes.Mustache, Mustache),
            (ShapeTypes.Nose, Nose),
            (ShapeTypes.EarLeft, Ear),
            (ShapeTypes.EarRight, Ear),
        ];

    /// <summary>
    /// Skins serves the head, nose and both ears, and HairMat the hair and moustache. The order
    /// matters for the index: a name found in both Skins and UpperBodyMat resolves to the one in
    /// Skins, whose row comes first.
    /// </summary>
    public IReadOnlyList<(MaterialTypes Type, List<Material> Items)> Materials =>
        [
            (MaterialTypes.Head, Skins),
            (MaterialTypes.UpperBody, UpperBodyMat),
            (MaterialTypes.BottomBody, BottomBodyMat),
            (MaterialTypes.Nose, Skins),
            (MaterialTypes.EarLeft, Skins),
            (MaterialTypes.EarRight, Skins),
            (MaterialTypes.Shoes, ShoesMat),
            (MaterialTypes.Hair, HairMat),
            (MaterialTypes.Mustache, HairMat),
            (MaterialTypes.EyeBrows, EyeBrows),
            (MaterialTypes.Eye, Eyes),
            (MaterialTypes.Mouth, Mouth),
        ];

    /// <summary>Indexes the lists by name. Of two namesakes the last shape and the first material win.</summary>
    public void UpdateView()
    {
        // Fresh dictionaries drop the names that have since left the lists.
        shapesById = [];
        foreach (var shape in Shapes.SelectMany(list => list.Items))
            shapesById[shape.Name] = shape;

        materialsById = [];
        foreach (var material in Materials.SelectMany(list => list.Items))
            materialsById.TryAdd(material.Name, material);
    }

    /// <summary>
    /// The dictionary throws on a null key, so null is swapped for an empty one. An unknown name
    /// gives null.
    /// </summary>
    public SceneObject? ShapeBy(string? shapeId) => shapesById.GetValueOrDefault(shapeId ?? "");

    public Material? MaterialById(string? id) => string.IsNullOrEmpty(id) ? null : materialsById.GetValueOrDefault(id);

    /// <summary>
    /// The first row that holds the name decides, so an ear is reported as EarLeft and never as
    /// EarRight. A name in no row gives None.
    /// </summary>
    public ShapeTypes GetShapeTypeById(string? id) =>
        Shapes.Where(list => Holds(list.Items, id)).Select(list => list.Type).FirstOrDefault(ShapeTypes.None);

    public SceneObject? GetAvatarBaseById(string? id) => BodyTypes.Find(body => body.Name == id);

    /// <summary>
    /// Judged by the upper body shape alone. False does not mean female: it also covers costumes
    /// and unknown shapes, which is why Dress tests the female list separately.
    /// </summary>
    public bool IsMale(RuzaAvatar avatar) => Holds(UpperBodyTypesMale, avatar.UpperBody);

    public bool IsSpecial(RuzaAvatar avatar) => Holds(UpperBodyTypesSpecial, avatar.UpperBody);

    /// <summary>
    /// Changes the given description in place, unlike the overload for a product, which works on a
    /// copy.
    /// </summary>
    public void TeamifyAvatar(RuzaAvatar avatar) => Dress(avatar, MaleTeamJersey, MaleTeamPants, FemaleTeamDress);

    public void NationalizeAvatar(RuzaAvatar avatar) =>
        Dress(avatar, MaleNationalJersey, MaleNationalPants, FemaleNationalDress);

    /// <summary>A copy of the product in a team's dress.</summary>
    public Avatar TeamifyAvatar(Avatar avatar) => Variant(avatar, TeamifyAvatar);

    /// <summary>A copy of the product in national dress.</summary>
    public Avatar NationalizeAvatar(Avatar avatar) => Variant(avatar, NationalizeAvatar);

    private static bool Holds(List<SceneObject> shapes, string? id) => shapes.Exists(shape => shape.Name == id);

    /// <summary>
    /// The JSON round trip makes a deep copy, so that dress, which writes into the profile, does
    /// not reach the caller's product. A product without a profile comes back as a plain copy.
    /// </summary>
    private static Avatar Variant(Avatar avatar, Action<RuzaAvatar> dress)
    {
        var copy = Serializer.FromJson<Avatar>(Serializer.ToJson(avatar))!;
        if (copy.AvatarProfile is { } profile)
            dress(profile);
        return copy;
    }

    private void Dress(RuzaAvatar avatar, string maleTop, string maleBottom, string female)
    {
        // Leaves before either half is looked at, so a costume's bottom keeps its material too,
        // even if that shape is in a male or female list.
        if (IsSpecial(avatar))
            return;

        // Top and bottom are judged apart, each by its own lists. With TeamifyAvatar, a male top
        // over a female bottom gets MaleTeamJersey and FemaleTeamDress. A shape in neither list
        // keeps its material. The female dress is one material used for both halves.
        if (IsMale(avatar))
            avatar.UpperBodyMat = maleTop;
        else if (Holds(UpperBodyTypesFemale, avatar.UpperBody))
            avatar.UpperBodyMat = female;

        if (Holds(BottomBodyTypesMale, avatar.BottomBody))
            avatar.BottomBodyMat = maleBottom;
        else if (Holds(BottomBodyTypesFemale, avatar.BottomBody))
            avatar.BottomBodyMat = female;
    }
}
