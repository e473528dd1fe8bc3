/*
 * Represents an event on its way from this client to the trace server. User and Values are
 * positional lists, and the properties here are typed views of their positions, with defaults for
 * missing entries. Before sending, either Fill sets the user data and times for a batch, or
 * ToGetString stamps the times and builds a query for a single request. Both write to the event
 * itself, so it should not be shared between threads while being sent.
 */
using System.Globalization;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Diagnostics.Tracing;

/// <summary>A trace event made on this client. Its user and timing are filled in just before it is sent.</summary>
public sealed class ClientTraceEvent : TraceEvent
{
    public const string KEYWORD_UNKNOWN = "unkown";
    public const string COUNTRY_UNKNOWN = "XXX";

    /// <summary>
    /// The delay goes into SendTime and lasts only until StampTimes computes the real one.
    /// </summary>
    public ClientTraceEvent(
        bool immediateSend,
        DateTime createTime,
        string? action,
        int version,
        CustomList? values,
        int delay = 0
    ) =>
        (ImmediateSend, CreateTime, Action, Version, Values, SendTime) = (
            immediateSend,
            createTime,
            action,
            version,
            values,
            delay
        );

    /// <summary>Not serialized.</summary>
    public bool ImmediateSend { get; }

    /// <summary>Milliseconds from creation to sending.</summary>
    public int SendDelay => SendTime;

    public long UserIndex
    {
        get => ToInt64(At(User, 0));
        // Builds a new list, so it works with no User yet; the domain and country setters only
        // replace a position that exists and otherwise do nothing.
        set => User = [value, .. User?.Skip(1) ?? []];
    }

    public string UserGroup => At(User, 1) as string ?? "";

    public string UserDomain
    {
        get => At(User, 2) as string ?? KEYWORD_UNKNOWN;
        set => Replace(User, 2, value);
    }

    public string UserCountry
    {
        get => At(User, 3) as string ?? COUNTRY_UNKNOWN;
        set => Replace(User, 3, value);
    }

    public string? Action_Value => At(Values, 0) as string;

    public string? St1_Value => At(Values, 1) as string;

    public string? St2_Value => At(Values, 2) as string;

    public string? St3_Value => At(Values, 3) as string;

    public byte Level_Value => (byte)ToInt64(At(Values, 4));

    public long Value1_Value => ToInt64(At(Values, 5));

    public long Value2_Value => ToInt64(At(Values, 6));

    public long Value3_Value => ToInt64(At(Values, 7));

    public string? String1_Value => At(Values, 8) as string;

    public string? String2_Value => At(Values, 9) as string;

    public string? String3_Value => At(Values, 10) as string;

    public DateTime Date1_Value => At(Values, 11) as DateTime? ?? default;

    public DateTime Date2_Value => At(Values, 12) as DateTime? ?? default;

    public string? Data_Value => StringUtil.OnConvert(At(Values, 13));

    public void Fill(IGameContext? gc)
    {
        if (gc?.Setup is { } setup)
        {
            GameID = setup.GameID;
            // The group is left null, so UserGroup reads as "". Without a setup the old user stays
            // and only the times are stamped.
            User = [gc.UserIndex, null, setup.UserDomain, setup.UserCountry];
        }
        StampTimes();
    }

    /// <summary>The query of the request that sends this event by itself.</summary>
    public string ToGetString(IGameContext? gc, string? domain, bool urlEncode)
    {
        StampTimes();
        // A list holding one event, itself a list of five values. The user is not among them; its
        // index travels as "u".
        var events = Serializer.ToString(
            new CustomList
            {
                new CustomList { CreateTime, SendDelay, Action, Version, Values },
            },
            Serializer.Version
        );
        return FormattableString.Invariant($"u={gc?.UserIndex ?? 0}&d={Escape(domain)}&e={Escape(events)}");

        string? Escape(string? text) => urlEncode ? NetUtil.UrlEncode(text) : text;
    }

    /// <summary>
    /// A null list makes the comparison false, so it gives null just as a list that is too short
    /// does.
    /// </summary>
    private static object? At(CustomList? list, int position) => position < list?.Count ? list[position] : null;

    private static void Replace(CustomList? list, int position, object? value)
    {
        if (position < list?.Count)
            list[position] = value;
    }

    /// <summary>
    /// Null becomes 0, which is how missing numbers read; text that is not a number throws.
    /// </summary>
    private static long ToInt64(object? value) => Convert.ToInt64(value, CultureInfo.InvariantCulture);

    private void StampTimes()
    {
        // An event made 3 seconds ago gets 3000. A creation time in the future gives 0, and the
        // upper bound, about 24.8 days, keeps the cast from overflowing.
        SendTime = (int)Math.Clamp(DateTimeUtil.ToDurationMilliseconds(CreateTime), 0, int.MaxValue);
        Replace(Values, TraceValues.CreateTimePosition, CreateTime);
    }
}
