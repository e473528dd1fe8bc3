using Quelt.Framework.Serialization;

namespace Quelt.Framework.Net.Services.Addresses;

/// <summary>One address of the game server.</summary>
public sealed class ServerEntity : Serializable
{
    public ServerEntity() { }

    public ServerEntity(string? url, TimeSpan ping) => (Url, Ping) = (url, ping);

    /// <param name="eventTimeout">Zero for a server without a long-poll.</param>
    public ServerEntity(string? url, string? eventUrl, TimeSpan eventTimeout, string? eventCometID)
    {
        Url = url;
        Events = eventTimeout == TimeSpan.Zero ? null : new EventServer(eventUrl, eventTimeout, eventCometID);
    }

    public string? Url { get; private set; }

    /// <summary>The longest silence that the client accepts between the server's pings; zero for any.</summary>
    public TimeSpan Ping { get; private set; }

    public EventServer? Events { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("url", Url);
        builder.Write("ping", Ping);
        builder.Write("events", Events);
    }

    public override void Deserialize(Parser parser)
    {
        Url = parser.ReadString("url");
        Ping = parser.ReadTimeSpan("ping");
        Events = parser.Read<EventServer>("events");
    }

    /// <summary>The long-poll channel of a server.</summary>
    public sealed class EventServer : Serializable
    {
        public EventServer() { }

        public EventServer(string? url, TimeSpan timeout, string? cometID) =>
            (Url, Timeout, CometID) = (url, timeout, cometID);

        public string? Url { get; private set; }

        /// <summary>How long the server may hold one poll.</summary>
        public TimeSpan Timeout { get; private set; }

        public string? CometID { get; private set; }

        /// <summary>The writer's parameter "cometID" overrides the record's own, so one record can serve every session.</summary>
        public override void Serialize(Builder builder)
        {
            builder.Write("url", Url);
            builder.Write("timeout", Timeout);
            builder.Write("cometID", builder.Param_GetValue("cometID", CometID));
        }

        public override void Deserialize(Parser parser)
        {
            Url = parser.ReadString("url");
            Timeout = parser.ReadTimeSpan("timeout");
            CometID = parser.ReadString("cometID");
        }
    }
}
