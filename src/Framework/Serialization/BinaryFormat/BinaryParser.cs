/*
 * Holds the input in one array and moves a position through it from front to back. Load or the
 * stream constructor fills the array; after that, typed reads check the code through Expect or
 * Skip and get their payload through Take. Take and PeekCode compare with the bytes left before
 * they touch any, and running out ends in an EndOfStreamException. A wrong code or an impossible
 * count throws a serialization exception that names the field. The container reads of this class
 * build on the same helpers.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization.BinaryFormat;

/// <summary>Reads the binary record format. No count in the input is trusted beyond the bytes that are there.</summary>
public sealed partial class BinaryParser() : Parser(ContentFormat.Binary)
{
    private const int InitialCapacity = 4096;

    /// <summary>
    /// Reused between loads and possibly longer than the data, so length, not the array's size,
    /// marks the end. Reads keep 0 &lt;= position &lt;= length &lt;= input.Length.
    /// </summary>
    private byte[] input = new byte[InitialCapacity];
    private int length;
    private int position;

    /// <summary>Loads the rest of <paramref name="stream"/>, and leaves it open.</summary>
    public BinaryParser(Stream stream, int version)
        : this()
    {
        using var rest = new MemoryStream();
        // Copies from the stream's current position to its end; GetBuffer then hands over the
        // array without a second copy, unused space at its end included.
        stream.CopyTo(rest);
        (input, length) = (rest.GetBuffer(), (int)rest.Length);
        Version = version;
    }

    public override long Position => position;

    public override int Capacity
    {
        get => input.Length;
        set => throw ExceptionUtil.CreateNotSupported(this);
    }

    private int Remaining => length - position;

    public override void Reset()
    {
        base.Reset();
        length = position = 0;
    }

    public override void Deserialize(int version, ReadOnlySpan<byte> value, CustomTable? parameters = null) =>
        Load(version, value, parameters);

    public override void Deserialize(int version, BinaryStream? value, CustomTable? parameters = null)
    {
        if (value is not null)
            Load(version, value.Unread, parameters);
    }

    public override void Deserialize(int version, string? value, CustomTable? parameters = null) =>
        throw ExceptionUtil.CreateNotSupported(this);

    /// <summary>A copy of the whole input.</summary>
    public byte[] ToStream() => input[..length];

    public override bool ReadBoolean(string? name) => Payload(FieldTypeCode.Boolean, 1, name)[0] != 0;

    public override byte ReadByte(string? name) => Payload(FieldTypeCode.Byte, 1, name)[0];

    public override short ReadInt16(string? name) =>
        BinaryPrimitives.ReadInt16LittleEndian(Payload(FieldTypeCode.Int16, 2, name));

    public override int ReadInt32(string? name) =>
        BinaryPrimitives.ReadInt32LittleEndian(Payload(FieldTypeCode.Int32, 4, name));

    public override long ReadInt64(string? name) =>
        BinaryPrimitives.ReadInt64LittleEndian(Payload(FieldTypeCode.Int64, 8, name));

    public override float ReadSingle(string? name) =>
        BinaryPrimitives.ReadSingleLittleEndian(Payload(FieldTypeCode.Single, 4, name));

    public override double ReadDouble(string? name) =>
        BinaryPrimitives.ReadDoubleLittleEndian(Payload(FieldTypeCode.Double, 8, name));

    /// <summary>
    /// Kind comes back as Unspecified, and ticks outside DateTime's range throw an
    /// ArgumentOutOfRangeException.
    /// </summary>
    public override DateTime ReadDateTime(string? name) =>
        new(BinaryPrimitives.ReadInt64LittleEndian(Payload(FieldTypeCode.DateTime, 8, name)));

    public override TimeSpan ReadTimeSpan(string? name) =>
        new(BinaryPrimitives.ReadInt64LittleEndian(Payload(FieldTypeCode.TimeSpan, 8, name)));

    public override char ReadChar(string? name)
    {
        Expect(FieldTypeCode.Char, name);
        // An empty rest or a sequence cut short gives NeedMoreData. Malformed bytes do not throw:
        // they decode to U+FFFD, and size says how many to pass over. A sequence of four bytes is
        // a valid rune but needs two chars, so it is rejected below.
        if (
            Rune.DecodeFromUtf8(input.AsSpan(position, Remaining), out var rune, out var size)
            == OperationStatus.NeedMoreData
        )
            throw new EndOfStreamException();
        position += size;
        return rune.IsBmp
            ? (char)rune.Value
            : throw new FormatException("A character takes more than one UTF-16 unit.");
    }

    public override Enum ReadEnum(Type enumType, string? name) => (Enum)Enum.ToObject(enumType, ReadEnumNumber(name));

    public override string? ReadString(string? name, bool intern = false)
    {
        var text = Skip(FieldTypeCode.StringNull) ? null : ReadText(FieldTypeCode.String, name, typeof(string));
        return intern ? Intern(text) : text;
    }

    public override Identifier ReadIdentifier(string? name) =>
        ReadText(FieldTypeCode.Identifier, name, typeof(Identifier)) is { } text
            ? Identifier.Parse(text)
            : new Identifier(Identifier.UndefinedNumber);

    public override Unknown ReadUnknown(string? name) =>
        ReadText(FieldTypeCode.Unknown, name, typeof(Unknown)) is { } text ? new Unknown(text) : Unknown.Empty;

    /// <summary>
    /// A counted array takes its count; for other codes but Null the rest of the input is the
    /// value, which leaves nothing to read after it. ToArray copies, so the result does not share
    /// the reusable input array.
    /// </summary>
    public override byte[]? ReadBytes(string? name) =>
        ParseCode() switch
        {
            FieldTypeCode.Null => null,
            FieldTypeCode.ByteArray => Take(ParseSize(name)).ToArray(),
            _ => Take(Remaining).ToArray(),
        };

    private void Load(int version, ReadOnlySpan<byte> bytes, CustomTable? parameters)
    {
        Begin(version, parameters);
        // The array grows to fit and is not shrunk for smaller inputs. Bytes are copied, so the
        // caller may reuse its own afterwards.
        if (bytes.Length > input.Length)
            input = new byte[bytes.Length];
        bytes.CopyTo(input);
        (length, position) = (bytes.Length, 0);
    }

    private byte ReadEnumNumber(string? name)
    {
        Expect(FieldTypeCode.Enum, name);
        return ReadByte(name);
    }

    /// <summary>
    /// The compiler fills method with the calling reader's name, such as ReadString, so that a
    /// mismatch is reported under it.
    /// </summary>
    private string? ReadText(FieldTypeCode code, string? name, Type type, [CallerMemberName] string method = "")
    {
        if (Skip(FieldTypeCode.Null))
            return null;
        Expect(code, name, type, method);
        return Encoding.UTF8.GetString(Take(ParseTextSize()));
    }

    /// <summary>Seven bits to a byte, lowest first; the high bit says that another byte follows.</summary>
    private int ParseTextSize()
    {
        // A long, as the fifth group is shifted by 28 and can pass int's range. Bytes 0xAC, 0x02
        // give 44 + (2 << 7) = 300.
        long size = 0;
        for (var shift = 0; shift < 5 * 7; shift += 7)
        {
            var group = Take(1)[0];
            size |= (long)(group & 0x7F) << shift;
            // A fifth byte that ends a number above int.MaxValue fails this test too, and the loop
            // is then over.
            if (group < 0x80 && size <= int.MaxValue)
                return (int)size;
        }
        throw new FormatException("The length of a text is out of range.");
    }

    /// <summary>Every value takes at least a byte, so no honest count is above the bytes left.</summary>
    private int ParseSize(string? name)
    {
        var count = BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        // The four count bytes are already consumed, so Remaining is what follows them: with 10
        // bytes there, 10 passes and 11 throws. Negative counts must stop here, because Take does
        // not test for them.
        if (count < 0 || count > Remaining)
            throw SerializationException.Create(
                this,
                null,
                nameof(ParseSize),
                name,
                "Count {0} does not fit the {1} bytes left!",
                count,
                Remaining
            );
        return count;
    }

    private ReadOnlySpan<byte> Payload(FieldTypeCode code, int size, string? name)
    {
        Expect(code, name);
        return Take(size);
    }

    private void Expect(FieldTypeCode required, string? name, Type? type = null, string method = "ParseProperty")
    {
        if (ParseCode() is var code && code != required)
            throw SerializationException.Create(
                this,
                type ?? typeof(string),
                method,
                name,
                "Read FieldTypeCode '{0}' but required is '{1}'!",
                code,
                required
            );
    }

    /// <summary>Consumes the next code if it is <paramref name="code"/>.</summary>
    private bool Skip(FieldTypeCode code)
    {
        // At the end of the input PeekCode throws, so Skip does not report false there.
        if (PeekCode() != code)
            return false;
        position++;
        return true;
    }

    private FieldTypeCode ParseCode() => (FieldTypeCode)Take(1)[0];

    private FieldTypeCode PeekCode() =>
        Remaining > 0 ? (FieldTypeCode)input[position] : throw new EndOfStreamException();

    /// <summary>
    /// Position moves after the check, so a failed call leaves it unchanged. The span is a view
    /// into input, to be used before the next load overwrites it; count must not be negative.
    /// </summary>
    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining)
            throw new EndOfStreamException();
        position += count;
        return input.AsSpan(position - count, count);
    }
}
