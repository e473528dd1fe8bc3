/*
 * Wraps a player's reminders as one collection under the key "s". A null States is handed to the
 * builder as it is, and a null read back is kept, so readers must allow for it.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Reminders;

/// <summary>The state of all of a player's reminders.</summary>
public sealed class UserRemindersStateEventData : Serializable
{
    public UserRemindersStateEventData() { }

    public UserRemindersStateEventData(Collection<UserReminderEventData>? states) => States = states;

    public Collection<UserReminderEventData>? States { get; set; }

    public override void Serialize(Builder builder) => builder.WriteCollection("s", States);

    public override void Deserialize(Parser parser) => States = parser.ReadCollection<UserReminderEventData>("s");
}
