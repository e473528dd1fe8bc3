/*
 * Stores each received game under one fixed key, so a new one replaces the last, and reads it back
 * as the type the caller names.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Resources.Storage;

/// <summary>Keeps the game definition that was received last.</summary>
public class GameLocalPersistedStorage(GameServerType serverType) : LocalPersistedStorage(serverType, SECTION)
{
    public const string SECTION = "game";
    private const string Key = "game";

    public void Update(IClientGame? game)
    {
        // Null, or a game that is not ISerializable, leaves the stored one untouched.
        if (game is ISerializable record)
            Add(SECTION, Key, record);
    }

    public T? GetData<T>()
        where T : class, ISerializable, new() => GetValue<T>(SECTION, Key);
}
