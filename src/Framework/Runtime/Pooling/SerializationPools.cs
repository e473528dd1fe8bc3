using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.BinaryFormat;
using Quelt.Framework.Serialization.Codecs;
using Quelt.Framework.Serialization.Json;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Runtime.Pooling;

/// <summary>
/// The pools that serializing needs. They belong to the process, not to an application: every instance locator starts
/// with these same registrations, so a server in this process can write and read while the client replaces its locator.
/// </summary>
internal static class SerializationPools
{
    public static Locator Locator { get; } = Create();

    private static Locator Create()
    {
        var locator = new Locator();
        locator.Register<TextBuilder>();
        locator.Register<BinaryStream>();
        locator.Register<GZipEncoder>();
        locator.Register<GZipDecoder>();
        locator.Register<JsonBuilder>();
        locator.Register<JsonParser>();
        locator.Register<BinaryBuilder>();
        locator.Register<BinaryParser>();
        return locator;
    }
}
