/*
 * Carries the ID of an ended session, the reason for its end, and a platform and domain, as an
 * event payload. Serialize and Deserialize use the same four keys in the same order.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>The server ended a session; platform and domain tell where its successor logged in.</summary>
public class SessionReleasedEventData : Serializable, IEventData
{
    public SessionReleasedEventData() { }

    public SessionReleasedEventData(string? sessionID, SessionReleaseMode type, PlatformType platform, string? domain)
    {
        SessionID = sessionID;
        Type = type;
        Platform = platform;
        Domain = domain;
    }

    /// <summary>
    /// Names the session that ended, so a handler can compare it with the session it holds now.
    /// </summary>
    public string? SessionID { get; set; }
    public SessionReleaseMode Type { get; set; }
    public PlatformType Platform { get; set; }
    public string? Domain { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("sessionID", SessionID);
        builder.Write("type", Type);
        builder.Write("platform", Platform);
        builder.Write("domain", Domain);
    }

    /// <summary>
    /// Both enums are read back by their type, so renumbering SessionReleaseMode changes what the
    /// two ends understand by a value.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        SessionID = parser.ReadString("sessionID");
        Type = parser.ReadEnum<SessionReleaseMode>("type");
        Platform = parser.ReadEnum<PlatformType>("platform");
        Domain = parser.ReadString("domain");
    }
}
