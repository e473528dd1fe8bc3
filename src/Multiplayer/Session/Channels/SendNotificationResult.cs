/*
 * Extends the shared result with an event token and an analytics identifier. Both travel after the
 * base fields, and only from version 40012 on.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Results;

namespace Quelt.Multiplayer.Session.Channels;

/// <summary>The answer to a notification sent to another player.</summary>
public class SendNotificationResult : Result<SendNotificationResult, SendErrorType>
{
    public string? EventToken { get; set; }
    public string? AnalyticsIdentifier { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        // At version 40011 only the base fields are written; Deserialize makes the same test, so
        // it does not look for fields that are absent.
        if (builder.Version >= 40012)
        {
            builder.Write("token", EventToken);
            builder.Write("analyticsIdentifier", AnalyticsIdentifier);
        }
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        if (parser.Version >= 40012)
        {
            EventToken = parser.ReadString("token");
            AnalyticsIdentifier = parser.ReadString("analyticsIdentifier");
        }
    }
}
