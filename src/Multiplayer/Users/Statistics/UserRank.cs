/*
 * Describes one player's place in a ranking, with winnings that come either from the record itself
 * or from an attached Result. Result and UserID stay on the sending side: of the two, just the
 * winnings of Result reach the keyed data.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Statistics;

/// <summary>A player's line in a ranking.</summary>
public class UserRank : Serializable
{
    public UserRank() { }

    /// <summary>
    /// Takes the id and avatar from the user but leaves User null, so a caller who wants the user
    /// written must set it.
    /// </summary>
    public UserRank(User user, int position, long winnings)
    {
        UserID = user.UserID;
        Avatar = user.Avatar;
        Position = position;
        Winnings = winnings;
    }

    public int Position { get; set; }
    public UserBase? User { get; set; }
    public string? Avatar { get; set; }
    public int Rank { get; set; }
    public int BetRank { get; set; }
    public long Winnings { get; set; }
    public int Trophies { get; set; }
    public long UserID { get; set; }
    public UserStats? Result { get; set; }
    public long ResultWinnings => Result?.Winnings ?? 0;
    /// <summary>
    /// NaN means that there is no score, which keeps it apart from a real score of 0.
    /// </summary>
    public double ResultBestScore => Result?.BestScoreValue ?? double.NaN;

    public override void Serialize(Builder builder)
    {
        builder.Write("position", Position);
        builder.WriteUserBase("user", User);
        builder.Write("avatar", Avatar);
        builder.Write("rank", Rank);
        builder.Write("betRank", BetRank);
        // An attached Result wins even when its winnings are 0: with Winnings at 500 and
        // Result.Winnings at 0, 0 is written. The reader stores the number in Winnings.
        builder.Write("winnings", Result?.Winnings ?? Winnings);
        builder.Write("trophies", Trophies);
    }

    public override void Deserialize(Parser parser)
    {
        Position = parser.ReadInt32("position");
        User = parser.Read<UserBase>("user");
        Avatar = parser.ReadString("avatar");
        Rank = parser.ReadInt32("rank");
        BetRank = parser.ReadInt32("betRank");
        Winnings = parser.ReadInt64("winnings");
        Trophies = parser.ReadInt32("trophies");
    }
}
