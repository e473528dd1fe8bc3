using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;

namespace Quelt.Sdk.Core.Errors;

/// <summary>Reacts to the beginning and the end of the user's session.</summary>
public interface IUserStateHandler
{
    void OnSessionReleased(SessionReleaseMode releaseType);
    void OnUserConnected(ConnectionSetup connectionSetup);
}
