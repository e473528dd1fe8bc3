using Quelt.Engine.Scenes;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Caching.Assets;

/// <summary>A cached texture, bundle or other object of the engine, with what is known about it.</summary>
public sealed class EngineObjectCacheItem(EngineObject? data = null, CustomTable? metadata = null)
{
    public EngineObject? Data { get; set; } = data;

    public CustomTable? Metadata { get; set; } = metadata;
}
