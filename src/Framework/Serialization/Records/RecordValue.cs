using System.Globalization;
using System.Numerics;
using Quelt.Framework.Collections;

namespace Quelt.Framework.Serialization.Records;

/// <summary>The conversions behind the typed reads of tables and lists. None depends on the device's locale.</summary>
internal static class RecordValue
{
    /// <summary>What dates on the wire count from. It has no time zone.</summary>
    public static readonly DateTime Epoch = new(1970, 1, 1);

    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

    public static DateTime FromEpoch(long milliseconds) => Epoch.AddMilliseconds(milliseconds);

    /// <summary>Whether an error is one that the readers raise for malformed input.</summary>
    public static bool IsBadInput(Exception error) =>
        error is SerializationException or FormatException or OverflowException or ArgumentException;

    public static string? ToText(object? value) =>
        value is IFormattable formattable ? formattable.ToString(null, Invariant) : value?.ToString();

    public static T ToInteger<T>(object? value, T defaultValue)
        where T : struct, IBinaryInteger<T>, IMinMaxValue<T> =>
        value switch
        {
            null => defaultValue,
            T same => same,
            double number => Round<T>(number),
            float number => Round<T>(number),
            _ => T.CreateChecked(Convert.ToInt64(value, Invariant)),
        };

    public static double ToDouble(object? value, double defaultValue) =>
        value is null ? defaultValue : Convert.ToDouble(value, Invariant);

    public static float ToSingle(object? value, float defaultValue) =>
        value is null ? defaultValue : Convert.ToSingle(value, Invariant);

    public static bool ToBoolean(object? value, bool defaultValue) =>
        value is null ? defaultValue : Convert.ToBoolean(value, Invariant);

    public static char ToChar(object? value) => Convert.ToChar(value, Invariant);

    public static Identifier ToIdentifier(object? value) =>
        value switch
        {
            Identifier identifier => identifier,
            string text => Identifier.Parse(text),
            _ => Identifier.Undefined,
        };

    /// <summary>Null when the value is of a kind that has no raw form.</summary>
    public static Unknown? ToUnknown(object? value) =>
        value switch
        {
            null => Unknown.Empty,
            Unknown raw => raw,
            string text => new Unknown(text),
            CustomTable table => table.ToUnknown(),
            CustomList list => list.ToUnknown(),
            _ => null,
        };

    public static TimeSpan ToTimeSpan(object? value, TimeSpan defaultValue) =>
        value switch
        {
            TimeSpan span => span,
            short or int or long => TimeSpan.FromTicks(checked(ToInteger(value, 0L) * TimeSpan.TicksPerMillisecond)),
            string text => TimeSpan.Parse(text, Invariant),
            _ => defaultValue,
        };

    public static DateTime ToDateTime(object? value, DateTime defaultValue) =>
        value switch
        {
            DateTime date => date,
            long milliseconds => FromEpoch(milliseconds),
            string text => DateTime.Parse(text, Invariant, DateTimeStyles.AdjustToUniversal),
            _ => defaultValue,
        };

    /// <summary>Reads the text form of each element as the JSON of a <typeparamref name="T"/>.</summary>
    public static Collection<T> ToRecords<T>(CustomList? list, bool ignoreInvalidValues, bool keepNulls)
    {
        var records = new Collection<T>();
        foreach (var element in list ?? CustomList.Empty)
        {
            try
            {
                if (element is null && !keepNulls)
                    throw new ArgumentException("The list holds a null where a record is expected.");
                records.Add(Serializer.FromJson<T>(ToText(element))!);
            }
            catch (Exception) when (ignoreInvalidValues)
            {
                // The caller wants whatever records can be read.
            }
        }
        return records;
    }

    /// <summary>The range is checked before rounding, so -0.4 is no byte.</summary>
    private static T Round<T>(double number)
        where T : IBinaryInteger<T>, IMinMaxValue<T> =>
        number >= double.CreateChecked(T.MinValue) && number <= double.CreateChecked(T.MaxValue)
            ? T.CreateChecked(Math.Round(number, MidpointRounding.ToEven))
            : throw new OverflowException();
}
