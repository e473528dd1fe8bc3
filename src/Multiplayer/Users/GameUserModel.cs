/*
 * Extends the user model with a trophy list that is created on first use, taken over in a merge
 * and stored from version 41000 on.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.Multiplayer.Users;

/// <summary>A signed-in player who collects trophies.</summary>
public class GameUserModel<TUserProduct, TUserTrophy> : UserModel
    where TUserProduct : UserProduct
    where TUserTrophy : UserTrophy, new()
{
    private Collection<TUserTrophy>? trophies;

    public Collection<TUserTrophy> Trophies => trophies ??= [];

    public override void Merge(UserModel? from)
    {
        base.Merge(from);
        // Takes over the same collection object, or null, so both models then share one list. A
        // source of another type leaves the trophies alone.
        if (from is GameUserModel<TUserProduct, TUserTrophy> user)
            trophies = user.trophies;
    }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        // Passes the field, not the property, so writing does not create an empty list.
        if (builder.Version >= 41000 && !WritesBaseOnly(builder))
            builder.WriteCollection("trophies", trophies);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        if (parser.Version >= 41000)
            trophies = parser.ReadCollection<TUserTrophy>("trophies");
    }
}
