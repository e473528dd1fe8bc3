using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Users;

/// <summary>A player's avatar and how it is dressed.</summary>
public sealed class TourAvatar : Serializable
{
    /// <summary>Before this data version, users carry a bare <see cref="RuzaAvatar"/>.</summary>
    internal const int FirstVersion = 41100;

    public TourAvatar() { }

    public TourAvatar(RuzaAvatar avatar, TourAvatarTypes type) => (Avatar, Type) = (avatar, type);

    public RuzaAvatar Avatar { get; set; } = new();
    public TourAvatarTypes Type { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("avatar", Avatar);
        builder.Write("type", Type);
    }

    public override void Deserialize(Parser parser)
    {
        Avatar = parser.Read<RuzaAvatar>("avatar") ?? new();
        Type = parser.ReadEnum<TourAvatarTypes>("type");
    }
}
