/*
 * Encodes values as a run of bytes, a type code before each payload. The Write overloads end in
 * Put, which emits the code and hands back the writer for the payload; values known only as object
 * go through WriteValue, which picks an overload by runtime type, so the two call each other on
 * the way down. Output lands in the builder's own buffer, which ToBytes and ToStream hand out, or
 * in a caller's stream, where those two yield nothing. Names are accepted but not stored, so
 * fields must be read in the order they were written.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization.BinaryFormat;

/// <summary>Writes the binary record format: a <see cref="FieldTypeCode"/> and a payload for each value, and no names.</summary>
public sealed class BinaryBuilder : Builder
{
    private const int InitialCapacity = 4096;

    // Turns an unpaired surrogate into U+FFFD, where the writer's default encoding would throw.
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Null when writing into a stream that the caller gave.</summary>
    private readonly MemoryStream? buffer;
    private readonly BinaryWriter writer;

    public BinaryBuilder()
        : base(ContentFormat.Binary)
    {
        buffer = new MemoryStream(InitialCapacity);
        writer = new BinaryWriter(buffer, utf8);
    }

    /// <summary>Writes straight into <paramref name="stream"/>, and leaves it open.</summary>
    public BinaryBuilder(Stream stream, int version)
        : base(ContentFormat.Binary)
    {
        writer = new BinaryWriter(stream, utf8, leaveOpen: true);
        Version = version;
    }

    public override int Position => (int)(buffer?.Position ?? -1);

    public override int Capacity
    {
        get => buffer?.Capacity ?? 0;
        set => throw ExceptionUtil.CreateNotSupported(this);
    }

    public override void Reset()
    {
        base.Reset();
        // Cutting the length to zero also pulls the position back to zero, while the allocated
        // capacity stays for the next use.
        buffer?.SetLength(0);
    }

    public override void Serialize(int version, ISerializable? value, CustomTable? parameters = null)
    {
        Begin(version, parameters);
        Write(null, value);
    }

    public override byte[] ToBytes() => buffer?.ToArray() ?? [];

    /// <summary>Appends the output, and leaves <paramref name="output"/> at its start.</summary>
    public override void ToStream(ref BinaryStream output)
    {
        if (buffer is null)
            return;
        buffer.Position = 0;
        output.WriteFrom(buffer, (int)buffer.Length);
    }

    public override void Write(string? name, bool value) => Put(FieldTypeCode.Boolean).Write(value);

    /// <summary>
    /// BinaryWriter.Write(char) throws on half of a surrogate pair, so such a char becomes U+FFFD
    /// and does not read back as it was.
    /// </summary>
    public override void Write(string? name, char value) =>
        Put(FieldTypeCode.Char).Write(char.IsSurrogate(value) ? '\uFFFD' : value);

    public override void Write(string? name, byte value) => Put(FieldTypeCode.Byte).Write(value);

    public override void Write(string? name, short value) => Put(FieldTypeCode.Int16).Write(value);

    public override void Write(string? name, int value) => Put(FieldTypeCode.Int32).Write(value);

    public override void Write(string? name, long value) => Put(FieldTypeCode.Int64).Write(value);

    public override void Write(string? name, float value) => Put(FieldTypeCode.Single).Write(value);

    public override void Write(string? name, double value) => Put(FieldTypeCode.Double).Write(value);

    public override void Write(string? name, DateTime value) => Put(FieldTypeCode.DateTime).Write(value.Ticks);

    public override void Write(string? name, TimeSpan value) => Put(FieldTypeCode.TimeSpan).Write(value.Ticks);

    public override void Write(string? name, string? value) =>
        PutText(FieldTypeCode.String, value, FieldTypeCode.StringNull);

    public override void Write(string? name, Identifier value) => PutText(FieldTypeCode.Identifier, value.ToString());

    public override void Write(string? name, Unknown? value) =>
        PutText(FieldTypeCode.Unknown, value?.ToString(defaultValue: null));

    public override void Write(string? name, Enum value) =>
        WriteEnumNumber(name, Convert.ToInt32(value, CultureInfo.InvariantCulture));

    /// <summary>
    /// Two codes go out, since the payload is itself a complete Byte value: number 3 becomes 25, 6,
    /// 3.
    /// </summary>
    protected override void WriteEnumNumber(string? name, int number)
    {
        Put(FieldTypeCode.Enum);
        Write(name, (byte)number);
    }

    /// <summary>
    /// The counted form lets other values follow: bytes 7 and 8 become 50, 2, 0, 0, 0, 7, 8. The
    /// Object form, 1, 7, 8, has no length, and ReadBytes takes the rest of the input for it, so it
    /// must come last. Versions below CountedBytesVersion get that form whatever isObject says.
    /// </summary>
    public override void Write(string? name, byte[]? value, bool isObject = false)
    {
        if (PutNull(value))
            return;
        if (isObject || Version < Serializer.CountedBytesVersion)
            Put(FieldTypeCode.Object);
        else
            Put(FieldTypeCode.ByteArray).Write(value.Length);
        writer.Write(value);
    }

    public override void Write(string? name, ISerializable? value)
    {
        // Order counts: a CustomTable is also a collection and has to be caught first to keep its
        // own fields. WriteValue handles the second group before its ISerializable case, so the
        // two methods do not call each other without end. Another record that is a collection is
        // written by its elements, without a call to its Serialize.
        switch (value)
        {
            case CustomTable table:
                Write(name, table);
                break;
            case null or Unknown or ICollection:
                WriteValue(value);
                break;
            default:
                Put(FieldTypeCode.Object);
                Enter();
                // The fields carry neither count nor end mark, so the matching Deserialize must
                // read exactly what is written here.
                value.Serialize(this);
                Leave();
                break;
        }
    }

    public override void Write(string? name, CustomTable? value) => PutDictionary(value, ownFields: value);

    /// <summary>
    /// Leaves out own fields, even for a derived table. A reader that goes by the code alone builds
    /// a plain CustomTable and could not know of them.
    /// </summary>
    public override void WriteTable(string? name, IDictionary? value) => PutDictionary(value, ownFields: null);

    public override void WriteArray(string? name, ICollection? value) => PutArray(value, asTables: false);

    public override void WriteCollection<T>(string? name, ReadOnlyCollection<T>? value) =>
        PutArray(value, HasOwnFields<T>());

    private void PutArray(ICollection? elements, bool asTables)
    {
        if (PutNull(elements))
            return;
        // The count tells the reader when to stop: a list holding the int 5 becomes 20, 1, 0, 0,
        // 0, 9, 5, 0, 0, 0.
        Put(FieldTypeCode.Array).Write(elements.Count);
        Enter();
        foreach (var element in elements)
        {
            // The cast selects the overload that writes own fields; WriteValue would pass the
            // element to WriteTable, which leaves them out.
            if (asTables)
                Write(null, (CustomTable?)element);
            else
                WriteValue(element);
        }
        Leave();
    }

    private void PutDictionary(IDictionary? entries, CustomTable? ownFields)
    {
        if (PutNull(entries))
            return;
        Put(FieldTypeCode.Dictionary).Write(entries.Count);
        Enter();
        // Own fields stand between count and entries, where ReadTable calls Deserialize, and are
        // not part of the count.
        ownFields?.Serialize(this);
        // A table's own enumerator, as the dictionary's interface boxes each entry.
        if (entries is Dictionary<string, object?> table)
            foreach (var (key, value) in table)
            {
                WriteValue(key);
                WriteValue(value);
            }
        else
            foreach (DictionaryEntry entry in entries)
            {
                WriteValue(entry.Key);
                WriteValue(entry.Value);
            }
        Leave();
    }

    /// <summary>Writes a key, a table value or an element by its own kind.</summary>
    private void WriteValue(object? value)
    {
        // Narrow cases come before broad ones: byte[] and IDictionary are collections too, and
        // past ICollection a byte array would cost a code per element and a dictionary's entries
        // would be rejected. The static type of the matched variable selects the Write overload.
        switch (value)
        {
            case null:
                Put(FieldTypeCode.Null);
                break;
            case string text:
                Write(null, text);
                break;
            case int number:
                Write(null, number);
                break;
            case long number:
                Write(null, number);
                break;
            case short number:
                Write(null, number);
                break;
            case byte number:
                Write(null, number);
                break;
            case float number:
                Write(null, number);
                break;
            case double number:
                Write(null, number);
                break;
            case bool flag:
                Write(null, flag);
                break;
            case char character:
                Write(null, character);
                break;
            case DateTime date:
                Write(null, date);
                break;
            case TimeSpan span:
                Write(null, span);
                break;
            case Enum member:
                Write(null, member);
                break;
            case Identifier identifier:
                Write(null, identifier);
                break;
            case Unknown raw:
                Write(null, raw);
                break;
            case byte[] bytes:
                Write(null, bytes);
                break;
            case IDictionary dictionary:
                WriteTable(null, dictionary);
                break;
            case ICollection collection:
                WriteArray(null, collection);
                break;
            case ISerializable record:
                // Goes out under the Object code, which a read by code alone rejects; reading it
                // back takes a declared element type.
                Write(null, record);
                break;
            default:
                // Both messages end in an exception: decimal, which is IConvertible, gets the
                // first, Guid the second.
                var message = value is IConvertible ? "Not supported convertible type!" : "Not supported value type!";
                throw SerializationException.Create(this, value.GetType(), nameof(WriteValue), null, message);
        }
    }

    private BinaryWriter Put(FieldTypeCode code)
    {
        writer.Write((byte)code);
        return writer;
    }

    /// <summary>
    /// On true the Null code is already written and the caller just returns; on false the attribute
    /// lets the compiler treat the value as not null.
    /// </summary>
    private bool PutNull([NotNullWhen(false)] object? value)
    {
        if (value is null)
            Put(FieldTypeCode.Null);
        return value is null;
    }

    /// <summary>
    /// BinaryWriter puts the length in UTF-8 bytes, not chars, before the text: é as a String
    /// becomes 18, 2, 195, 169.
    /// </summary>
    private void PutText(FieldTypeCode code, string? text, FieldTypeCode nullCode = FieldTypeCode.Null)
    {
        if (text is null)
            Put(nullCode);
        else
            Put(code).Write(text);
    }
}
