/*
 * Wraps a StringBuilder so that its buffer can be reused while calls still chain. A caller takes
 * an instance from GetFactory, appends, reads the text with ToString and then disposes it, after
 * which it must not be touched, as it may already serve someone else. Numbers and objects go
 * through AppendInvariant. Methods that change the text return the wrapper through Chain, so a
 * chain does not slip over to the inner builder.
 */
using System.Globalization;
using System.Text;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Pooling;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Serialization.Wire;

/// <summary>A pooled string builder. Numbers are always written in the invariant culture.</summary>
public sealed class TextBuilder : Poolable
{
    private StringBuilder builder = new(DefaultCapacity);

    /// <summary>
    /// Read when an instance is created, so a change affects later builders and not those already
    /// made.
    /// </summary>
    public static int DefaultCapacity { get; set; } = 1024;

    /// <summary>In characters. A builder that holds more when it is disposed is dropped rather than pooled.</summary>
    public static int MaxReusableCapacity { get; set; } = 1_024_000;

    public override int Capacity
    {
        get => builder.Capacity;
        // The inner builder grows by itself, so setting a capacity is refused.
        set => throw ExceptionUtil.CreateNotSupported(this);
    }

    public int MaxCapacity => builder.MaxCapacity;

    public int Length
    {
        get => builder.Length;
        // A smaller value cuts the text from the end, which is a cheap way to drop a trailing
        // separator. A larger one pads it with '\0'.
        set => builder.Length = value;
    }

    public char this[int index]
    {
        get => builder[index];
        set => builder[index] = value;
    }

    /// <summary>A builder from the pool, or a new one while no pool is registered. Dispose it once.</summary>
    public static TextBuilder GetFactory() => InstanceProvider.TryGet<TextBuilder>() ?? new TextBuilder();

    public TextBuilder Append(bool value) => Chain(builder.Append(value));

    public TextBuilder Append(char value) => Chain(builder.Append(value));

    public TextBuilder Append(int value) => AppendInvariant(value);

    public TextBuilder Append(long value) => AppendInvariant(value);

    public TextBuilder Append(float value) => AppendInvariant(value);

    public TextBuilder Append(double value) => AppendInvariant(value);

    public TextBuilder Append(decimal value) => AppendInvariant(value);

    public TextBuilder Append(object? value) => AppendInvariant(value);

    public TextBuilder Append(string? value) => Chain(builder.Append(value));

    public TextBuilder Append(char[]? value) => Chain(builder.Append(value));

    public TextBuilder Append(ReadOnlySpan<char> value) => Chain(builder.Append(value));

    public TextBuilder Append(char value, int repeatCount) => Chain(builder.Append(value, repeatCount));

    public TextBuilder Append(char[] value, int startIndex, int charCount) =>
        Chain(builder.Append(value, startIndex, charCount));

    /// <param name="count">-1 for the rest of the text.</param>
    public TextBuilder Append(string value, int startIndex, int count) =>
        Chain(builder.Append(value, startIndex, count == -1 ? value.Length - startIndex : count));

    public TextBuilder AppendFormat(string format, params ReadOnlySpan<object?> args) =>
        AppendFormat(CultureInfo.InvariantCulture, format, args);

    public TextBuilder AppendFormat(IFormatProvider provider, string format, params ReadOnlySpan<object?> args) =>
        Chain(builder.AppendFormat(provider, format, args));

    /// <summary>
    /// Ends the line with Environment.NewLine, so the text differs between platforms.
    /// </summary>
    public TextBuilder AppendLine(string? value = null) => Chain(builder.AppendLine(value));

    public TextBuilder Insert(int index, char value) => Chain(builder.Insert(index, value));

    public TextBuilder Insert(int index, string? value) => Chain(builder.Insert(index, value));

    public TextBuilder Remove(int startIndex, int length) => Chain(builder.Remove(startIndex, length));

    /// <summary>
    /// A null newValue deletes the occurrences, and an empty oldValue throws.
    /// </summary>
    public TextBuilder Replace(string oldValue, string? newValue) => Chain(builder.Replace(oldValue, newValue));

    public TextBuilder Clear() => Chain(builder.Clear());

    public int IndexOf(char c) => IndexOfAny([c]);

    public int IndexOfAny(char[] chars)
    {
        ArgumentNullException.ThrowIfNull(chars);
        var skipped = 0;
        // Goes chunk by chunk, because the indexer of a StringBuilder has to look up the chunk
        // again for each character.
        foreach (var chunk in builder.GetChunks())
        {
            // The index is relative to the chunk. With a first chunk of 1024 characters and a hit
            // at 3 in the second, the result is 1027.
            if (chunk.Span.IndexOfAny(chars) is >= 0 and var index)
                return skipped + index;
            skipped += chunk.Length;
        }
        return -1;
    }

    public override string ToString() => builder.ToString();

    public string ToString(int startIndex, int length) => builder.ToString(startIndex, length);

    /// <summary>The wrapped builder itself, not a copy.</summary>
    public StringBuilder ToStringBuilder() => builder;

    public override void Dispose()
    {
        // Nothing happens in this mode, so the text stays readable after the call.
        if (Mode == PoolableMode.None)
            return;
        // Compares the length of the text, not the capacity. Exactly MaxReusableCapacity
        // characters are still released for reuse.
        if (Length > MaxReusableCapacity)
            InstanceProvider.Remove(this);
        else
            InstanceProvider.Release(this);
    }

    /// <summary>
    /// Empties the text but keeps the StringBuilder, so the next user need not allocate one.
    /// </summary>
    public override void Reset() => builder.Clear();

    /// <summary>
    /// Lets go of the old buffer even while this wrapper is still referenced. The wrapper remains
    /// usable, as the new builder grows on demand. Whoever holds the result of ToStringBuilder
    /// keeps the old one.
    /// </summary>
    public override void Free() => builder = new StringBuilder(0);

    /// <summary>
    /// Formats straight into the builder: 1.5 becomes "1.5" even where the system writes a decimal
    /// comma. A null object adds nothing.
    /// </summary>
    private TextBuilder AppendInvariant<T>(T value) => Chain(builder.Append(CultureInfo.InvariantCulture, $"{value}"));

    /// <summary>
    /// The argument has already changed the builder by the time this runs, so it is ignored.
    /// </summary>
    private TextBuilder Chain(StringBuilder _) => this;
}
