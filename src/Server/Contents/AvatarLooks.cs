using System.Collections.Frozen;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Products;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users;

namespace RuzaServer.Contents;

/// <summary>
/// The look of each avatar of the catalogue and the parts that it is made of, read once: a look of a player's own
/// making is checked against the parts of every avatar that the player may wear, on the database's one writer, which
/// must not read and parse the catalogue afresh at each call.
/// </summary>
internal sealed class AvatarLooks
{
    /// <param name="Text">The look as the game writes it, by which a catalogue avatar is known.</param>
    /// <param name="IsFree">Worn without a purchase.</param>
    /// <param name="Sex">What the texts say of whoever wears it.</param>
    public sealed record Look(
        short ID,
        string Key,
        string Text,
        bool IsFree,
        GenderType Sex,
        FrozenSet<(string Part, string? Name)> Parts
    );

    private readonly Look[] looks;

    public AvatarLooks(IEnumerable<Avatar> avatars) =>
        looks = [
            .. avatars
                .Where(avatar => avatar.AvatarProfile is not null)
                .Select(avatar => new Look(
                    avatar.ID,
                    avatar.Key!,
                    avatar.AvatarProfile!.ToString(),
                    avatar.Prices.Count == 0,
                    AvatarSex.Of(avatar.Category),
                    PartsOf(avatar.AvatarProfile)
                )),
        ];

    /// <summary>The parts of the plain look, which everybody may wear.</summary>
    public static FrozenSet<(string Part, string? Name)> Plain { get; } = PartsOf(new RuzaAvatar());

    public IReadOnlyList<Look> All => looks;

    /// <summary>The catalogue's avatar of that look; null for a look of the player's own making.</summary>
    public Look? Of(RuzaAvatar look)
    {
        var text = look.ToString();
        return Array.Find(looks, each => each.Text == text);
    }

    public static FrozenSet<(string Part, string? Name)> PartsOf(RuzaAvatar? look) =>
        (CustomTable.Parse((look ?? new RuzaAvatar()).ToString()) ?? [])
            .Select(part => (part.Key, part.Value?.ToString()))
            .ToFrozenSet();
}
