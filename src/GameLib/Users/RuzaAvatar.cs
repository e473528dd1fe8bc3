/*
 * Describes an avatar as a set of asset names, one for each shape and material, with a complete
 * default look. ShapeByType and MaterialByType turn a body part into the name to use, and several
 * parts share one name: both ears use one shape, and the skin covers head, nose and ears.
 * Serialize and Deserialize handle the stored names only, not the values derived from them.
 * TourAvatar wraps this type, and data before version 41100 carries it bare.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Users;

/// <summary>The names of the shapes and materials that a 3D avatar is built from.</summary>
public sealed class RuzaAvatar : Serializable
{
    /// <summary>
    /// The numbers match MaterialTypes only up to Nose: 9 is None here but EyeBrows there, so the
    /// two enums cannot be cast into each other.
    /// </summary>
    public enum ShapeTypes
    {
        UpperBody = 0,
        BottomBody = 1,
        Shoes = 2,
        Head = 3,
        EarLeft = 4,
        EarRight = 5,
        Hair = 6,
        Mustache = 7,
        Nose = 8,
        None = 9,
    }

    /// <summary>
    /// Eyebrows, eye and mouth exist only as materials, with no entry in ShapeTypes.
    /// </summary>
    public enum MaterialTypes
    {
        UpperBody = 0,
        BottomBody = 1,
        Shoes = 2,
        Head = 3,
        EarLeft = 4,
        EarRight = 5,
        Hair = 6,
        Mustache = 7,
        Nose = 8,
        EyeBrows = 9,
        Eye = 10,
        Mouth = 11,
        None = 12,
    }

    public string? BodyType { get; set; } = "AvatarA_DummySkin";
    public string? UpperBody { get; set; } = "AvatarA_UpperBodyA";
    public string? BottomBody { get; set; } = "AvatarA_BottomBodyA";
    public string? Shoes { get; set; } = "AvatarA_ShoesA";
    public string? Head { get; set; } = "Head1";
    public string? Hair { get; set; } = "Hair1";
    public string? Mustache { get; set; } = "Mustache0";
    public string? Nose { get; set; } = "Nose1";
    /// <summary>
    /// One name serves both ears; EarLeft and EarRight read it and are not serialized themselves.
    /// </summary>
    public string? Ear { get; set; } = "Ear1";
    public string? UpperBodyMat { get; set; } = "AvatarBodyUV01";
    public string? ShoesMat { get; set; } = "AvatarBodyUV01";
    /// <summary>
    /// Colours the moustache as well as the hair, so the two cannot differ.
    /// </summary>
    public string? HairMat { get; set; } = "HairColorized";
    public string? EyeBrows { get; set; } = "AvatarColorizedEyebrows1";
    public string? Eyes { get; set; } = "AvatarEyes1";
    public string? Mouth { get; set; } = "AvatarMouth1";
    public string? Skin { get; set; } = "AvatarSkin1";
    public string? BottomBodyMat { get; set; } = "AvatarBodyUV01";

    public string? EarLeft => Ear;
    public string? EarRight => Ear;

    /// <summary>
    /// Returns the name as stored, which may be null. None throws KeyNotFoundException, as does a
    /// number outside the enum, so callers must filter None out first. BodyType has no entry and is
    /// read directly.
    /// </summary>
    public string? ShapeByType(ShapeTypes type) =>
        type switch
        {
            ShapeTypes.UpperBody => UpperBody,
            ShapeTypes.BottomBody => BottomBody,
            ShapeTypes.Shoes => Shoes,
            ShapeTypes.Head => Head,
            ShapeTypes.EarLeft or ShapeTypes.EarRight => Ear,
            ShapeTypes.Hair => Hair,
            ShapeTypes.Mustache => Mustache,
            ShapeTypes.Nose => Nose,
            _ => throw new KeyNotFoundException($"An avatar has no shape for {type}."),
        };

    /// <summary>
    /// Clothes have a material of their own, while head, nose and both ears share Skin: with the
    /// defaults, Nose and EarLeft both give "AvatarSkin1". None or an unknown number throws, as in
    /// ShapeByType.
    /// </summary>
    public string? MaterialByType(MaterialTypes type) =>
        type switch
        {
            MaterialTypes.UpperBody => UpperBodyMat,
            MaterialTypes.BottomBody => BottomBodyMat,
            MaterialTypes.Shoes => ShoesMat,
            MaterialTypes.Head or MaterialTypes.Nose or MaterialTypes.EarLeft or MaterialTypes.EarRight => Skin,
            MaterialTypes.Hair or MaterialTypes.Mustache => HairMat,
            MaterialTypes.EyeBrows => EyeBrows,
            MaterialTypes.Eye => Eyes,
            MaterialTypes.Mouth => Mouth,
            _ => throw new KeyNotFoundException($"An avatar has no material for {type}."),
        };

    /// <summary>
    /// These keys are spelled out in full, unlike the short ones in GameUser. A new part needs a
    /// line here and in Deserialize.
    /// </summary>
    public override void Serialize(Builder builder)
    {
        builder.Write("bodyType", BodyType);
        builder.Write("upperBody", UpperBody);
        builder.Write("bottomBody", BottomBody);
        builder.Write("shoes", Shoes);
        builder.Write("head", Head);
        builder.Write("hair", Hair);
        builder.Write("mustache", Mustache);
        builder.Write("nose", Nose);
        builder.Write("ear", Ear);
        builder.Write("upperBodyMat", UpperBodyMat);
        builder.Write("shoesMat", ShoesMat);
        builder.Write("hairMat", HairMat);
        builder.Write("eyeBrows", EyeBrows);
        builder.Write("eyes", Eyes);
        builder.Write("mouth", Mouth);
        builder.Write("skin", Skin);
        builder.Write("bottomBodyMat", BottomBodyMat);
    }

    /// <summary>
    /// Each value read replaces the default, and a null from the parser is kept as null rather than
    /// falling back to the default look.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        BodyType = parser.ReadString("bodyType");
        UpperBody = parser.ReadString("upperBody");
        BottomBody = parser.ReadString("bottomBody");
        Shoes = parser.ReadString("shoes");
        Head = parser.ReadString("head");
        Hair = parser.ReadString("hair");
        Mustache = parser.ReadString("mustache");
        Nose = parser.ReadString("nose");
        Ear = parser.ReadString("ear");
        UpperBodyMat = parser.ReadString("upperBodyMat");
        ShoesMat = parser.ReadString("shoesMat");
        HairMat = parser.ReadString("hairMat");
        EyeBrows = parser.ReadString("eyeBrows");
        Eyes = parser.ReadString("eyes");
        Mouth = parser.ReadString("mouth");
        Skin = parser.ReadString("skin");
        BottomBodyMat = parser.ReadString("bottomBodyMat");
    }
}
