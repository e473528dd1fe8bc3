/*
 * Lets UserStateArgs be raised as an event by adding IEventData; the user ID and state go to the
 * base constructor.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Multiplayer.Users.Presence;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>Another player's presence changed.</summary>
public class UserStateChangeEventData : UserStateArgs, IEventData
{
    public UserStateChangeEventData() { }

    public UserStateChangeEventData(long userID, UserState? state)
        : base(userID, state) { }
}
