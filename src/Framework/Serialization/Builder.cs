using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.BinaryFormat;
using Quelt.Framework.Serialization.Json;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Types;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization;

/// <summary>Writes records in one format. Take one with <see cref="GetFactory"/>, use it on one thread, dispose it once.</summary>
public abstract class Builder(ContentFormat format) : RecordCodec(format)
{
    public abstract int Position { get; }

    /// <summary>Takes a writer from the format's pool, which needs no running application.</summary>
    public static Builder GetFactory(ContentFormat format) =>
        format switch
        {
            ContentFormat.Json => InstanceProvider.Get<JsonBuilder>(),
            ContentFormat.Binary => InstanceProvider.Get<BinaryBuilder>(),
            _ => throw new NotSupportedException($"Serializer type '{format}' not supported!"),
        };

    /// <summary>Writes <paramref name="value"/> as the root, with the given parameters added to the writer's own.</summary>
    public abstract void Serialize(int version, ISerializable? value, CustomTable? parameters = null);

    public abstract byte[] ToBytes();

    public abstract void ToStream(ref BinaryStream output);

    public override string ToString() => throw new NotSupportedException();

    /// <summary>Writes any collection, each element by its own kind.</summary>
    public abstract void WriteArray(string? name, ICollection? value);

    public abstract void WriteCollection<T>(string? name, ReadOnlyCollection<T>? value);

    public void WriteCollectionString(string? name, ReadOnlyCollection<string>? value) => WriteCollection(name, value);

    public void WriteCollectionInt64(string? name, ReadOnlyCollection<long>? value) => WriteCollection(name, value);

    public void WriteCollectionInt32(string? name, ReadOnlyCollection<int>? value) => WriteCollection(name, value);

    public void WriteCollectionInt16(string? name, ReadOnlyCollection<short>? value) => WriteCollection(name, value);

    public abstract void Write(string? name, CustomTable? value);

    public void Write(string? name, CustomList? value) => WriteArray(name, value);

    public abstract void WriteTable(string? name, IDictionary? value);

    public void Write<TKey, TValue>(string? name, IDictionary<TKey, TValue>? value)
        where TKey : notnull =>
        WriteTable(name, value is null ? null : value as IDictionary ?? new Dictionary<TKey, TValue>(value));

    // A Table is both a dictionary and a record, so without this overload the call would be ambiguous.
    public void Write<TKey, TValue>(string? name, Table<TKey, TValue>? value)
        where TKey : notnull => WriteTable(name, value);

    public abstract void Write(string? name, ISerializable? value);

    public abstract void Write(string? name, Identifier value);

    public abstract void Write(string? name, DateTime value);

    public abstract void Write(string? name, TimeSpan value);

    public abstract void Write(string? name, Unknown? value);

    public abstract void Write(string? name, string? value);

    public abstract void Write(string? name, double value);

    public abstract void Write(string? name, float value);

    public abstract void Write(string? name, long value);

    public abstract void Write(string? name, int value);

    public abstract void Write(string? name, short value);

    public abstract void Write(string? name, byte value);

    public abstract void Write(string? name, char value);

    public abstract void Write(string? name, bool value);

    /// <summary>Enumerations travel as one byte: only values from 0 to 255 read back.</summary>
    public abstract void Write(string? name, Enum value);

    /// <inheritdoc cref="Write(string?, Enum)"/>
    /// <remarks>
    /// Without boxing the value, nor its number: a result's balls wrote two enumerations each, two boxes each, some
    /// 2 KB of a result written for a seat.
    /// </remarks>
    public void Write<TEnum>(string? name, TEnum value)
        where TEnum : struct, Enum
    {
        if (WritesEnumNames)
            Write(name, (Enum)value);
        else
            WriteEnumNumber(name, NumberOf(value));
    }

    /// <summary>Whether enumerations are written by their names, which <see cref="Write(string?, Enum)"/> takes.</summary>
    protected virtual bool WritesEnumNames => false;

    /// <summary>An enumeration's value by its number, as <see cref="Write(string?, Enum)"/> writes it.</summary>
    protected abstract void WriteEnumNumber(string? name, int number);

    private static int NumberOf<TEnum>(TEnum value)
        where TEnum : struct, Enum =>
        Type.GetTypeCode(typeof(TEnum)) switch
        {
            TypeCode.Byte => Unsafe.As<TEnum, byte>(ref value),
            TypeCode.SByte => Unsafe.As<TEnum, sbyte>(ref value),
            TypeCode.Int16 => Unsafe.As<TEnum, short>(ref value),
            TypeCode.UInt16 => Unsafe.As<TEnum, ushort>(ref value),
            TypeCode.Int32 => Unsafe.As<TEnum, int>(ref value),
            // As the numbers of wider ones are converted, past int's range too.
            _ => Convert.ToInt32(value, CultureInfo.InvariantCulture),
        };

    /// <param name="isObject">The array is the body's last value, so the binary format may leave its length out.</param>
    public abstract void Write(string? name, byte[]? value, bool isObject = false);

    /// <summary>Writes a table, list, byte array, raw value or record whose kind is known only at run time.</summary>
    public virtual void Write(string? name, object? value)
    {
        switch (value)
        {
            case null:
                Write(name, (ISerializable?)null);
                break;
            case CustomTable table:
                Write(name, table);
                break;
            case IDictionary dictionary:
                WriteTable(name, dictionary);
                break;
            case byte[] bytes:
                Write(name, bytes);
                break;
            case ICollection collection:
                WriteArray(name, collection);
                break;
            case ISerializable record:
                Write(name, record);
                break;
            default:
                throw new NotSupportedException($"Not supported type for serialization: '{value.GetType().FullName}'!");
        }
    }

    private protected override SerializationLimitException Beyond(string message) =>
        new(message) { Data = { ["POSITION"] = Position, ["VERSION"] = Version } };

    /// <summary>Whether elements declared as <typeparamref name="T"/> are tables that a reader will ask for fields of their own.</summary>
    protected static bool HasOwnFields<T>() =>
        TypeShape.Of<T>().Kind == ValueKind.CustomTable && typeof(T) != typeof(CustomTable);
}
