using RuzaServer.Calls;

namespace RuzaServer.Accounts;

/// <summary>
/// How often a player may read a whole player's record, another's or their own: twenty at once, then one a second, for
/// every call that reads one. A game asks as a profile opens, and keeps what it is told. Thread-safe.
/// </summary>
/// <remarks>
/// A profile places its player on three boards, a pass over every player: eight players who asked for one in a loop
/// made everybody else's purchases take 23 ms with 20,000 accounts. A record read by id, which a game never asks for,
/// reads the game's profile of up to 16 KB and every product: some 150 KB allocated a read, at a session's 200 calls a
/// second, where a ping takes 6 KB. A player's own private profile, which no game asks for, read the whole account for
/// its balances: 19.5 KB a read, the most of the cheap calls.
/// </remarks>
public sealed class PlayerLooks(TimeProvider time)
{
    private const int AtOnce = 20;
    private static readonly TimeSpan Each = TimeSpan.FromSeconds(1);

    private readonly Paces askers = new(AtOnce, Each, time);

    /// <exception cref="ServiceFault">The player has looked too often of late.</exception>
    public void Take(Call call)
    {
        if (!askers.Allows(call.UserID))
            throw new ServiceFault("PROFILE-TOO-FAST", "The profiles were asked for too often.");
    }
}
