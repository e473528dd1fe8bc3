using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Records;

/// <summary>
/// Says which record each type code of a room, inbox, notification or nearby message carries. Given to a parser
/// under <see cref="PARAMETER"/> it stands in for the client's registries, which a server must not touch.
/// Fill it once; after that any number of threads may read with it.
/// </summary>
public sealed class PayloadTypes
{
    public const string PARAMETER = "payloadTypes";

    private readonly Dictionary<(PayloadKind?, short), Func<Parser, string, ISerializable?>> readers = [];

    /// <summary>For a code that means the same in every kind of message.</summary>
    public PayloadTypes Add<T>(short typeID)
        where T : class, ISerializable => Add<T>(null, typeID);

    /// <summary>For a code of one kind of message only, which comes before a code of any kind.</summary>
    public PayloadTypes Add<T>(PayloadKind? kind, short typeID)
        where T : class, ISerializable
    {
        readers[(kind, typeID)] = (parser, key) => parser.Read<T>(key);
        return this;
    }

    /// <summary>New parser parameters that hold this table.</summary>
    public CustomTable ToParameters() => new() { [PARAMETER] = this };

    /// <summary>Reads a message's payload; that of an unknown code stays raw.</summary>
    internal static ISerializable? Read(
        Parser parser,
        short typeID,
        Func<short, Parser, object?> clientRegistry,
        string key = "data",
        PayloadKind kind = PayloadKind.Room
    )
    {
        if (parser.Param_GetValue<PayloadTypes>(PARAMETER) is not { } types)
            return clientRegistry(typeID, parser) as ISerializable;

        return
            types.readers.TryGetValue((kind, typeID), out var read)
            || types.readers.TryGetValue((null, typeID), out read)
            ? read(parser, key)
            : parser.ReadUnknown(key);
    }
}
