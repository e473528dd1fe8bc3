using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.BinaryFormat;
using Quelt.Framework.Serialization.Json;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization;

/// <summary>Reads records in one format. Take one with <see cref="GetFactory"/>, load it, read the root, dispose it once.</summary>
public abstract class Parser(ContentFormat format) : RecordCodec(format)
{
    public abstract long Position { get; }

    /// <summary>The text read, refused or mended if it is not well-formed.</summary>
    private protected ReadOnlyMemory<char> WellFormed(ReadOnlyMemory<char> text) =>
        WellFormedText.IsWellFormed(text.Span) ? text
        : RefusesIllFormedText ? throw IllFormed()
        : WellFormedText.Mended(text.Span).AsMemory();

    private protected IllFormedTextException IllFormed() =>
        new("A text holds half of a surrogate pair alone.") { Data = { ["POSITION"] = Position } };

    /// <summary>Takes a reader from the format's pool, which needs no running application.</summary>
    public static Parser GetFactory(ContentFormat format) =>
        format switch
        {
            ContentFormat.Json => InstanceProvider.Get<JsonParser>(),
            ContentFormat.Binary => InstanceProvider.Get<BinaryParser>(),
            _ => throw new NotSupportedException($"Serializer type '{format}' not supported!"),
        };

    private const string RecordsAreKeptWhole =
        "Records are the game's own types, and the publish trims none of the game's assemblies.";

    /// <summary>
    /// Writes and reads back a default of each type, unbounded. The first read of a type in a process builds what every
    /// later read shares (its shape, its constructor's cache, its compiled read, its enumerations' tables) on the
    /// reading thread, which a bounded read would charge to whoever's input happened to come first.
    /// </summary>
    /// <param name="types">The types read together, as the arguments of a remote call are.</param>
    [UnconditionalSuppressMessage("Trimming", "IL2062", Justification = RecordsAreKeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = RecordsAreKeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = RecordsAreKeptWhole)]
    public static void Prepare(ContentFormat format, int version, CustomTable? parameters, Type[] types)
    {
        var defaults = new CustomList();
        foreach (var type in types)
            defaults.Add(
                type.IsValueType
                || type.IsAssignableTo(typeof(ISerializable))
                    && !type.IsAbstract
                    && type.GetConstructor(Type.EmptyTypes) is not null
                    ? Activator.CreateInstance(type)
                    : null
            );
        var written = Serializer.To(defaults, format, version, parameters);
        using var parser = GetFactory(format);
        parser.Deserialize(version, written, parameters);
        parser.To(types);
    }

    /// <summary>Loads the input from the bytes, which are copied: the caller may reuse them once this returns.</summary>
    public abstract void Deserialize(int version, ReadOnlySpan<byte> value, CustomTable? parameters = null);

    /// <summary>Loads the input from the stream's position to its end, without moving the stream.</summary>
    public abstract void Deserialize(int version, BinaryStream? value, CustomTable? parameters = null);

    public abstract void Deserialize(int version, string? value, CustomTable? parameters = null);

    /// <summary>Reads the root value.</summary>
    public abstract T? To<T>();

    /// <summary>Reads the root as the arguments of a remote call, one type to a position.</summary>
    public abstract object?[]? To(Type?[]? types);

    public abstract Collection<T>? ToCollection<T>();

    /// <summary>The name of the next property, for records that read in any order; null at the end, and in formats without names.</summary>
    public virtual string? ReadProperty() => null;

    public abstract Dictionary<TKey, TValue>? ReadTable<TKey, TValue>(
        string? name,
        Dictionary<TKey, TValue>? instance = null
    )
        where TKey : notnull;

    /// <summary>Fills <paramref name="instance"/> or a new table; null when the value is absent.</summary>
    public Table<TKey, TValue>? ReadTable<TKey, TValue>(string? name, Table<TKey, TValue>? instance)
        where TKey : notnull =>
        (Table<TKey, TValue>?)ReadTable(
            name,
            (Dictionary<TKey, TValue>?)instance ?? new Table<TKey, TValue>(KeyComparer<TKey>.IgnoringCase)
        );

    public SyncTable<TKey, TValue>? ReadSyncTable<TKey, TValue>(string? name, SyncTable<TKey, TValue>? instance = null)
        where TKey : notnull => (SyncTable<TKey, TValue>?)ReadTable(name, instance ?? new SyncTable<TKey, TValue>());

    public abstract CustomTable? ReadTable(string? name, CustomTable? instance = null);

    public abstract CustomList? ReadCustomList(string? name, CustomList? instance = null);

    /// <summary>Appends the elements to <paramref name="instance"/> or a new collection; null when the value is absent.</summary>
    public abstract Collection<T>? ReadCollection<T>(string? name, Collection<T>? instance = null);

    public Collection<string>? ReadCollectionString(string? name, Collection<string>? instance = null) =>
        ReadCollection(name, instance);

    public Collection<long>? ReadCollectionInt64(string? name, Collection<long>? instance = null) =>
        ReadCollection(name, instance);

    public Collection<int>? ReadCollectionInt32(string? name, Collection<int>? instance = null) =>
        ReadCollection(name, instance);

    public Collection<short>? ReadCollectionInt16(string? name, Collection<short>? instance = null) =>
        ReadCollection(name, instance);

    public Collection<double>? ReadCollectionDouble(string? name, Collection<double>? instance = null) =>
        ReadCollection(name, instance);

    public HashSet<T>? ReadSet<T>(string? name) => ReadCollection<T>(name)?.ToHashSet();

    /// <summary>Reads a named list of arguments, one type to a position.</summary>
    public abstract object?[]? ReadArray(string? name, Type?[]? types);

    public T[]? ReadArray<T>(string? name) => ReadCollection<T>(name)?.ToArray();

    public string[]? ReadArrayString(string? name) => ReadArray<string>(name);

    public long[]? ReadArrayInt64(string? name) => ReadArray<long>(name);

    public int[]? ReadArrayInt32(string? name) => ReadArray<int>(name);

    public short[]? ReadArrayInt16(string? name) => ReadArray<short>(name);

    public double[]? ReadArrayDouble(string? name) => ReadArray<double>(name);

    /// <summary>Reads a nested record, table, list or raw value.</summary>
    public abstract T? Read<T>(string? name);

    public abstract Identifier ReadIdentifier(string? name);

    public abstract DateTime ReadDateTime(string? name);

    public abstract TimeSpan ReadTimeSpan(string? name);

    public abstract Unknown ReadUnknown(string? name);

    public abstract string? ReadString(string? name, bool intern = false);

    public abstract double ReadDouble(string? name);

    public abstract float ReadSingle(string? name);

    public abstract long ReadInt64(string? name);

    public abstract int ReadInt32(string? name);

    public abstract short ReadInt16(string? name);

    public abstract byte ReadByte(string? name);

    public abstract char ReadChar(string? name);

    public abstract bool ReadBoolean(string? name);

    public abstract Enum ReadEnum(Type enumType, string? name);

    public T ReadEnum<T>(string? name)
        where T : struct, Enum => (T)ReadEnum(typeof(T), name);

    public abstract byte[]? ReadBytes(string? name);

    private protected override SerializationLimitException Beyond(string message) =>
        new(message) { Data = { ["POSITION"] = Position, ["VERSION"] = Version } };

    /// <summary>The dictionary that a typed table is read into when the record gives none: text keys ignore case.</summary>
    protected static Dictionary<TKey, TValue> NewDictionary<TKey, TValue>()
        where TKey : notnull => new(KeyComparer<TKey>.IgnoringCase);

    /// <summary>The framework's tables replace a repeated key; a plain dictionary refuses it.</summary>
    protected static void Store<TKey, TValue>(Dictionary<TKey, TValue> target, TKey key, TValue value)
        where TKey : notnull
    {
        if (target is Table<TKey, TValue> table)
            table.Add(key, value);
        else
            target.Add(key, value);
    }
}
