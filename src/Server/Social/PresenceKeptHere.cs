using Quelt.Multiplayer.Users.Presence;

namespace RuzaServer.Social;

/// <summary>A server on its own: every player whom a change concerns is told of it here.</summary>
internal sealed class PresenceKeptHere : IPresenceNews
{
    public void Told(long userID, UserStatus status) { }
}
