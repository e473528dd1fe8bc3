/*
 * Gathers a snapshot of a player's public details, with leaderboard positions, medals and match
 * history, and carries it as keyed fields. The main constructor fills it from a GameUser and from
 * values the caller looked up; the empty one serves Deserialize, which sets the fields afterwards.
 * Serialize and Deserialize must keep the same keys, types and version checks. The three position
 * pairs use the same keys as PlayerLightProfile.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Matches;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.GameLib.Users;

/// <summary>What other players can see of a player.</summary>
public sealed class PlayerHeavyProfile : Serializable
{
    public PlayerHeavyProfile() { }

    /// <summary>
    /// Current positions come from the caller, while the best ones are taken from the user as
    /// stored; the two are not compared here. The three position arguments are all int and run
    /// country, world, tour, so a swapped pair would still compile.
    /// </summary>
    public PlayerHeavyProfile(
        GameUser user,
        int countryPosition,
        int worldPosition,
        int tourPosition,
        Collection<Medal>? medals,
        Collection<MatchRecord>? matchHistory
    )
    {
        Nick = user.Nick;
        // The profile shares this object with the user, so a later change to the user's avatar
        // shows in a profile not yet written.
        TourAvatar = user.TourAvatar;
        // Reading Avatar on a GameUser adds the picture size to a Facebook address that lacks it,
        // and stores the result on the user.
        ProfilePicture = user.Avatar;
        Country = user.HomeLocationAlpha3;
        TeamID = user.TeamID;
        TeamName = user.TeamName;
        MatchesPlayed = user.MatchesPlayed;
        MatchesWon = user.MatchesWon;
        Rank = user.Rank;
        RankPoints = user.RankPoints;
        MaxRankPoints = user.MaxRankPoints;
        LegendaryRankPoints = user.LegendaryRankPoints;
        // The user's "Max" value becomes "Best" here, although MaxRankPoints keeps its name.
        BestLegendaryRankPoints = user.MaxLegendaryRankPoints;
        (WorldPosition, BestWorldPosition) = (worldPosition, user.BestWorldPosition);
        (CountryPosition, BestCountryPosition) = (countryPosition, user.BestCountryPosition);
        (TourPosition, BestTourPosition) = (tourPosition, user.BestTourPosition);
        // Null collections become empty ones, here and in Deserialize, so readers can loop over
        // them without a check.
        Products = user.OwnedProducts ?? [];
        Medals = medals ?? [];
        MatchHistory = matchHistory ?? [];
    }

    public string? Nick { get; private set; }
    public TourAvatar TourAvatar { get; private set; } = new();
    public string? ProfilePicture { get; private set; }
    public string? Country { get; private set; }
    public long TeamID { get; private set; }
    public string? TeamName { get; private set; }
    public int MatchesPlayed { get; private set; }
    public int MatchesWon { get; private set; }
    public short Rank { get; private set; }
    public int RankPoints { get; private set; }
    public int MaxRankPoints { get; private set; }
    public int LegendaryRankPoints { get; private set; }
    public int BestLegendaryRankPoints { get; private set; }
    public int WorldPosition { get; private set; }
    public int BestWorldPosition { get; private set; }
    public int CountryPosition { get; private set; }
    public int BestCountryPosition { get; private set; }
    public int TourPosition { get; private set; }
    public int BestTourPosition { get; private set; }
    public Collection<UserProduct> Products { get; private set; } = [];
    public Collection<Medal> Medals { get; set; } = [];
    public Collection<MatchRecord> MatchHistory { get; set; } = [];

    public override void Serialize(Builder builder)
    {
        builder.Write("ni", Nick);
        // Versions before 41100 receive only the inner RuzaAvatar, under another key, and lose the
        // jersey type.
        if (builder.Version >= TourAvatar.FirstVersion)
            builder.Write("tav", TourAvatar);
        else
            builder.Write("av", TourAvatar.Avatar);
        builder.Write("pp", ProfilePicture);
        builder.Write("co", Country);
        builder.Write("tid", TeamID);
        builder.Write("tn", TeamName);
        builder.Write("mp", MatchesPlayed);
        builder.Write("mw", MatchesWon);
        builder.Write("ra", Rank);
        builder.Write("rp", RankPoints);
        // The key differs from the "mrp" that GameUser uses for the same number, and "blrp" below
        // stands where GameUser has "mlrp". The two formats cannot be read with each other's keys.
        builder.Write("brp", MaxRankPoints);
        builder.Write("lrp", LegendaryRankPoints);
        builder.Write("blrp", BestLegendaryRankPoints);
        builder.Write("wp", WorldPosition);
        builder.Write("bwp", BestWorldPosition);
        builder.Write("cp", CountryPosition);
        builder.Write("bcp", BestCountryPosition);
        builder.Write("tp", TourPosition);
        builder.Write("btp", BestTourPosition);
        builder.WriteCollection("ups", Products);
        builder.WriteCollection("med", Medals);
        // Data before 41202 has no match history; the same threshold guards the read.
        if (builder.Version >= 41202)
            builder.WriteCollection("mh", MatchHistory);
    }

    public override void Deserialize(Parser parser)
    {
        Nick = parser.ReadString("ni");
        // Unlike the one in GameUser, this TourAvatar setter has no null guard, so the default is
        // given here. The older branch writes into the avatar that the property already holds and
        // leaves its type alone, Normal on a new profile.
        if (parser.Version >= TourAvatar.FirstVersion)
            TourAvatar = parser.Read<TourAvatar>("tav") ?? new();
        else
            TourAvatar.Avatar = parser.Read<RuzaAvatar>("av") ?? new();
        ProfilePicture = parser.ReadString("pp");
        Country = parser.ReadString("co");
        TeamID = parser.ReadInt64("tid");
        TeamName = parser.ReadString("tn");
        MatchesPlayed = parser.ReadInt32("mp");
        MatchesWon = parser.ReadInt32("mw");
        Rank = parser.ReadInt16("ra");
        RankPoints = parser.ReadInt32("rp");
        MaxRankPoints = parser.ReadInt32("brp");
        LegendaryRankPoints = parser.ReadInt32("lrp");
        BestLegendaryRankPoints = parser.ReadInt32("blrp");
        WorldPosition = parser.ReadInt32("wp");
        BestWorldPosition = parser.ReadInt32("bwp");
        CountryPosition = parser.ReadInt32("cp");
        BestCountryPosition = parser.ReadInt32("bcp");
        TourPosition = parser.ReadInt32("tp");
        BestTourPosition = parser.ReadInt32("btp");
        Products = parser.ReadCollection<UserProduct>("ups") ?? [];
        Medals = parser.ReadCollection<Medal>("med") ?? [];
        // For older data the collection stays as it was, empty on a new profile.
        if (parser.Version >= 41202)
            MatchHistory = parser.ReadCollection<MatchRecord>("mh") ?? [];
    }
}
