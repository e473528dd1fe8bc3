using static Quelt.GameLib.Users.RuzaAvatar;

namespace RuzaGame.Screens.Avatars.Parts;

/// <summary>The parts that a description names. The right ear is left out, since it repeats the left.</summary>
internal static class AvatarSlots
{
    public static readonly ShapeTypes[] ForShapes =
    [
        .. Enum.GetValues<ShapeTypes>().Except([ShapeTypes.EarRight, ShapeTypes.None]),
    ];

    public static readonly MaterialTypes[] ForMaterials =
    [
        .. Enum.GetValues<MaterialTypes>().Except([MaterialTypes.EarRight, MaterialTypes.None]),
    ];
}
