/*
 * Puts a chosen shape or material id into the matching field of an avatar description, changing
 * the object it is given. Both methods are a switch whose arms are assignments; its result is
 * discarded, and a type without an arm of its own changes nothing.
 */
using Quelt.GameLib.Users;
using static Quelt.GameLib.Users.RuzaAvatar;

namespace RuzaGame.Screens.Avatars.Parts;

/// <summary>Writes a chosen part into an avatar description.</summary>
public static class AvatarHelper
{
    /// <summary>
    /// The slot comes from the catalogue's entry for the id, so the caller need not name it. Either
    /// ear type writes the one Ear field, since a description holds a single ear for both sides.
    /// </summary>
    public static void AddShape(RuzaAvatar avatar, string shapeId) =>
        _ = Ruza.Defs.AvatarViewDef.GetShapeTypeById(shapeId) switch
        {
            ShapeTypes.UpperBody => avatar.UpperBody = shapeId,
            ShapeTypes.BottomBody => avatar.BottomBody = shapeId,
            ShapeTypes.Shoes => avatar.Shoes = shapeId,
            ShapeTypes.Head => avatar.Head = shapeId,
            ShapeTypes.Hair => avatar.Hair = shapeId,
            ShapeTypes.Mustache => avatar.Mustache = shapeId,
            ShapeTypes.Nose => avatar.Nose = shapeId,
            ShapeTypes.EarLeft or ShapeTypes.EarRight => avatar.Ear = shapeId,
            _ => null,
        };

    /// <summary>Ears and nose follow the head, and the mustache the hair, so those types change nothing.</summary>
    public static void AddMaterial(RuzaAvatar avatar, string matId, MaterialTypes type) =>
        _ = type switch
        {
            MaterialTypes.UpperBody => avatar.UpperBodyMat = matId,
            MaterialTypes.BottomBody => avatar.BottomBodyMat = matId,
            MaterialTypes.Shoes => avatar.ShoesMat = matId,
            MaterialTypes.Head => avatar.Skin = matId,
            MaterialTypes.Hair => avatar.HairMat = matId,
            MaterialTypes.EyeBrows => avatar.EyeBrows = matId,
            MaterialTypes.Eye => avatar.Eyes = matId,
            MaterialTypes.Mouth => avatar.Mouth = matId,
            _ => null,
        };
}
