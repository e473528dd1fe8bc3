/*
 * Holds one log entry and converts it to and from its serialized form. An entry comes either from
 * the long constructor, which stamps it with the current UTC time, or from the empty one, to be
 * filled by Deserialize. Serialize and Deserialize mirror each other: a name or version check
 * changed in one must change in the other too.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Diagnostics.Messages;

/// <summary>The serializable core of a log entry.</summary>
public class LogMessage : Serializable
{
    /// <summary>
    /// Lowest format version that carries the user ID; both directions compare against it, so older
    /// peers neither receive nor are asked for the member.
    /// </summary>
    private const int UserIdVersion = 40400;

    public LogMessage() { }

    public LogMessage(
        string? key,
        LogMessageType type,
        long userID,
        string? ip,
        string? header,
        string? trace,
        string? message,
        LogOutputFlags flags
    )
    {
        // Key alone stays null when absent; the texts below become "", so readers such as
        // LocalStorageLogDistributor can take their length without a null check.
        Key = key;
        Time = Clock.UtcNow;
        Type = type;
        UserID = userID;
        IpAddress = ip ?? "";
        Header = header ?? "";
        Trace = trace ?? "";
        Message = message ?? "";
        Flags = flags;
    }

    /// <summary>
    /// Not set by the constructors, so it is 0 until a caller or Deserialize assigns it.
    /// </summary>
    public int MessageID { get; set; }

    public string? Key { get; private set; }

    /// <summary>UTC.</summary>
    public DateTime Time { get; private set; }

    public LogMessageType Type { get; private set; }

    public long UserID { get; private set; }

    public string IpAddress { get; private set; } = "";

    /// <summary>Where the entry comes from: by convention class and method joined by a dot.</summary>
    public string Header { get; private set; } = "";

    public string Trace { get; private set; } = "";

    public string Message { get; private set; } = "";

    /// <summary>Not serialized.</summary>
    public LogOutputFlags Flags { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("messageID", MessageID);
        builder.Write("key", Key);
        builder.Write("time", Time);
        builder.Write("type", Type);
        if (builder.Version >= UserIdVersion)
            builder.Write("userID", UserID);
        // Empty texts go out as null, and Deserialize turns null back into "", so the round trip
        // keeps them.
        builder.Write("ip", StringUtil.NullIfEmpty(IpAddress));
        builder.Write("Header", StringUtil.NullIfEmpty(Header));
        builder.Write("trace", StringUtil.NullIfEmpty(Trace));
        builder.Write("message", StringUtil.NullIfEmpty(Message));
    }

    public override void Deserialize(Parser parser)
    {
        MessageID = parser.ReadInt32("messageID");
        Key = parser.ReadString("key");
        Time = parser.ReadDateTime("time");
        Type = parser.ReadEnum<LogMessageType>("type");
        // For older data UserID keeps its present value, which is 0 on a new instance.
        if (parser.Version >= UserIdVersion)
            UserID = parser.ReadInt64("userID");
        IpAddress = parser.ReadString("ip") ?? "";
        Header = parser.ReadString("Header") ?? "";
        Trace = parser.ReadString("trace") ?? "";
        Message = parser.ReadString("message") ?? "";
    }
}
