/*
 * Carries a traced action with its user and values, and reads and writes it by member name. The
 * constructor derives a token from the action; the empty constructor leaves the members to
 * Deserialize. Both directions must agree on names and on the version from which the token exists.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Diagnostics.Tracing;

/// <summary>The older record of a traced action, kept for its wire form.</summary>
public sealed class TraceArgs : Serializable
{
    private const int TokenVersion = 35000;

    public TraceArgs() { }

    /// <param name="token">Tells repeats of the action apart; made from the user and the clock when empty.</param>
    public TraceArgs(string action, string? token, int version, DateTime time, CustomList? user, CustomList? values)
    {
        (Action, Version, Time, User, Values) = (action, version, time, user, values);
        // Action "login" with token "a1" gives "login-a1". Without a token, user 42 gives
        // "login-42-" and the clock's ticks; a missing or empty user list counts as 0.
        Token = string.IsNullOrEmpty(token)
            ? FormattableString.Invariant($"{action}-{user?.FirstOrDefault() ?? 0}-{Clock.UtcNow.Ticks}")
            : $"{action}-{token}";
    }

    /// <summary>Not serialized.</summary>
    public string? Section { get; set; }

    public string? Action { get; set; }

    public string? Token { get; set; }

    public int Version { get; set; }

    public DateTime Time { get; set; }

    public CustomList? User { get; set; }

    public CustomList? Values { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("action", Action);
        if (builder.Version >= TokenVersion)
            builder.Write("token", Token);
        builder.Write("version", Version);
        builder.Write("time", Time);
        builder.Write("user", User);
        builder.Write("values", Values);
    }

    public override void Deserialize(Parser parser)
    {
        try
        {
            Action = parser.ReadString("action");
            // Older data has no token, so Token keeps its value, null on a new instance.
            if (parser.Version >= TokenVersion)
                Token = parser.ReadString("token");
            Version = parser.ReadInt32("version");
            Time = parser.ReadDateTime("time");
            User = parser.ReadCustomList("user");
            Values = parser.ReadCustomList("values");
        }
        catch (Exception e)
        {
            // Action and Version hold what was read before the failure, or their earlier values.
            // The bare throw then passes on the same exception with its stack trace.
            ExceptionUtil.Create(e, new Item("ACTION", Action), new Item("VERSION", Version));
            throw;
        }
    }
}
