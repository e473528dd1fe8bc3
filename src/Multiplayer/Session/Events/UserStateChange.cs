/*
 * Pairs a presence change with the IDs of the players it is meant for, nesting the event payload
 * inside a plain serializable object. It is not an IEventData itself; State is.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>A change of presence and the players who are to hear of it.</summary>
public class UserStateChange : Serializable
{
    public UserStateChange() { }

    public UserStateChange(Collection<long>? userIDs, UserStateChangeEventData? state)
    {
        UserIDs = userIDs;
        State = state;
    }

    public Collection<long>? UserIDs { get; set; }
    public UserStateChangeEventData? State { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.WriteCollectionInt64("userIDs", UserIDs);
        builder.Write("state", State);
    }

    /// <summary>
    /// State is rebuilt through its own Deserialize; the keys must match those in Serialize.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        UserIDs = parser.ReadCollectionInt64("userIDs");
        State = parser.Read<UserStateChangeEventData>("state");
    }
}
