using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using RuzaServer.Mail;
using RuzaServer.Rooms;
using RuzaServer.Transport;

namespace RuzaServer.Cluster;

/// <summary>A record on its way between nodes: its text in the current version of the wire, which the other reads back.</summary>
internal static class WireRecords
{
    /// <summary>
    /// The rooms' payloads, which a call's arguments are read with too, and the bodies of every letter, which a node
    /// relays to another's players and no call takes.
    /// </summary>
    private static readonly CustomTable Relayed = LetterBodies.AddTo(RoomPayloads.Types()).ToParameters();

    public static byte[] Write(ISerializable record) => WireFormat.Current.Write(record);

    /// <summary>In the version of an older wire, which a node of that release reads.</summary>
    public static byte[] Write(ISerializable record, int version) =>
        new WireFormat(WireFormat.Current.Content, version).Write(record);

    /// <summary>Null for a record that does not read as that type.</summary>
    public static ISerializable? Read(byte[] record, Type type)
    {
        if (!type.IsAssignableTo(typeof(ISerializable)))
            return null;
        // A record is read as the one argument of a call, which is how the format reads a type known only as it runs.
        using var parser = Parser.GetFactory(WireFormat.Current.Content);
        parser.Deserialize(WireFormat.Current.Version, [(byte)'[', .. record, (byte)']'], Relayed);
        return parser.To([type])?[0] as ISerializable;
    }

    public static T? Read<T>(byte[] record)
        where T : class, ISerializable => Read(record, typeof(T)) as T;
}
