/*
 * Describes a leaderboard query: which ranking, whose, which page and which season. The
 * constructors cover growing sets of these values and leave the others at their defaults, and the
 * private setters mean that only a constructor or Deserialize fills them. A Token taken from an
 * earlier PagedCollectionEx can go back with the next query.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Leaderboards;

/// <summary>Which leaderboard is asked for.</summary>
public sealed class LeaderboardContext : Serializable
{
    public LeaderboardContext() { }

    /// <summary>
    /// Leaves Page and PageSize at 0, Token null and Historical false, so it asks for the running
    /// season.
    /// </summary>
    public LeaderboardContext(LeaderboardType type, string? country, long id) =>
        (Type, Country, ID) = (type, country, id);

    /// <summary>
    /// Sets no paging: Page and PageSize stay 0, which the reader of the query has to allow for.
    /// </summary>
    public LeaderboardContext(LeaderboardType type, string? country, string? token, long id, bool historical)
    {
        Type = type;
        Country = country;
        Token = token;
        ID = id;
        Historical = historical;
    }

    /// <summary>
    /// Page and page size come first and are both ints, so swapping them still compiles.
    /// </summary>
    public LeaderboardContext(
        int page,
        int pageSize,
        LeaderboardType type,
        string? country,
        string? token,
        long id,
        bool historical
    )
    {
        Page = page;
        PageSize = pageSize;
        Type = type;
        Country = country;
        Token = token;
        ID = id;
        Historical = historical;
    }

    public int Page { get; private set; }
    public int PageSize { get; private set; }
    public LeaderboardType Type { get; private set; }
    public string? Country { get; private set; }

    /// <summary>That of the list the asker already holds.</summary>
    public string? Token { get; private set; }

    public long ID { get; private set; }

    /// <summary>Asks for the finished season and not the running one.</summary>
    public bool Historical { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("page", Page);
        builder.Write("pageSize", PageSize);
        builder.Write("type", Type);
        builder.Write("country", Country);
        builder.Write("token", Token);
        builder.Write("id", ID);
        builder.Write("historical", Historical);
    }

    public override void Deserialize(Parser parser)
    {
        Page = parser.ReadInt32("page");
        PageSize = parser.ReadInt32("pageSize");
        Type = parser.ReadEnum<LeaderboardType>("type");
        Country = parser.ReadString("country");
        Token = parser.ReadString("token");
        ID = parser.ReadInt64("id");
        Historical = parser.ReadBoolean("historical");
    }
}
