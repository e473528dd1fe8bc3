/*
 * Pairs the id of a notification action with a list of replacement strings for its message. The
 * class only carries both; the strings are not applied here. Serialize and Deserialize use the
 * same two names in the same order.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Channels;

/// <summary>The push notification that goes with a notification to another player.</summary>
public class SendNotificationState : Serializable
{
    public SendNotificationState() { }

    public SendNotificationState(int notificationActionID, Collection<string>? notificationMessageReplacements)
    {
        NotificationActionID = notificationActionID;
        NotificationMessageReplacements = notificationMessageReplacements;
    }

    /// <summary>
    /// Leaves the replacements null, not empty, so code that uses that property must allow for
    /// null.
    /// </summary>
    public SendNotificationState(int notificationActionID) => NotificationActionID = notificationActionID;

    public int NotificationActionID { get; set; }
    public Collection<string>? NotificationMessageReplacements { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("notificationActionID", NotificationActionID);
        builder.WriteCollectionString("notificationMessageReplacements", NotificationMessageReplacements);
    }

    public override void Deserialize(Parser parser)
    {
        NotificationActionID = parser.ReadInt32("notificationActionID");
        NotificationMessageReplacements = parser.ReadCollectionString("notificationMessageReplacements");
    }
}
