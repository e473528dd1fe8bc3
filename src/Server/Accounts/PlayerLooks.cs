using RuzaServer.Calls;

namespace RuzaServer.Accounts;

/// <summary>
/// How often a player may read a whole player's record, another's or their own: twenty at once, then one a second, for
/// every call that reads one. A game asks as a profile opens, and keeps what it is told. Thread-safe.
/// </summary>
/// <remarks>
/// A profile places its player on three boards, a pass over every player; a record read by id reads the game's profile
/// of up to 16 KB and every product; and a player's own private profile reads the whole account: each costs far more
/// than a session's cheap calls, whose pace it would otherwise share.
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
            throw new ServiceFault(FaultCodes.ProfileTooFast, "The profiles were asked for too often.");
    }
}
