using RuzaServer.Calls;

namespace RuzaServer.Lobbies;

/// <summary>
/// Who left a pairing with another player before its match began, by going, searching anew or never coming. Each such
/// leaving sends the other player to a bot, so one who searched and left in a loop would do that to everybody who
/// searched the same stage; past a few, such a player is paired with bots alone for a while. Thread-safe.
/// </summary>
public sealed class Desertions(TimeProvider time, IDesertionNews news)
{
    /// <summary>A game that is closed, or a line that breaks, just as the opponent is found does this now and then.</summary>
    public const int AtOnce = 3;

    public static readonly TimeSpan Each = TimeSpan.FromMinutes(10);

    private readonly Paces paces = new(AtOnce, Each, time);

    public void Record(long userID)
    {
        Hear(userID);
        news.Recorded(userID);
    }

    /// <summary>A desertion that another node recorded, in a room that it holds.</summary>
    internal void Hear(long userID) => paces.Allows(userID);

    /// <summary>Whether the player may be paired with another who searches, rather than with a bot.</summary>
    public bool MayMeetPlayers(long userID) => !paces.IsSpent(userID);
}
