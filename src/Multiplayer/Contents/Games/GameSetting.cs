/*
 * Wraps a game's settings table with a key and a version. The key and the table are serialized;
 * the identity is computed from the key, so it changes when the key does.
 */
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Versioning;

namespace Quelt.Multiplayer.Contents.Games;

/// <summary>The settings table of a game.</summary>
public class GameSetting : Serializable, IEntity<int>
{
    public const string CACHE_KEY = "settings";

    public GameSetting() { }

    public GameSetting(string? key, CustomTable value, int version) =>
        (Key, Value, Version) = (key, value, version < 1 ? VersionStamp.Now : version);

    public string? Key { get; set; }
    public CustomTable Value { get; set; } = new();
    public int ID => StringUtil.ToHashCode(Key, true);

    /// <summary>Stamped on first use when there is none; it does not travel.</summary>
    public int Version
    {
        // Reading can change the object: a version of 0 or less is replaced by a stamp, which
        // later reads then return until another is set.
        get => field < 1 ? field = VersionStamp.Now : field;
        set;
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("key", Key);
        builder.Write("value", Value);
    }

    public override void Deserialize(Parser parser)
    {
        Key = parser.ReadString("key");
        // A missing table becomes an empty one, so readers need no null check after
        // deserialization.
        Value = parser.ReadTable("value") ?? new();
    }
}
