/*
 * Stores the signed-in user under one fixed key, each replacing the last, and reads it back as the
 * type the caller names.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Resources.Storage;

/// <summary>Keeps the user who signed in last.</summary>
public class UserLocalPersistedStorage(GameServerType serverType) : LocalPersistedStorage(serverType, SECTION)
{
    public const string SECTION = "User";
    private const string Key = "user";

    public void Update(UserModel? user)
    {
        // A null user changes nothing, so the last one stays stored.
        if (user is not null)
            Add(SECTION, Key, user);
    }

    public T? GetData<T>()
        where T : class, ISerializable, new() => GetValue<T>(SECTION, Key);

    /// <summary>
    /// No built-in user exists, so without a file the section starts empty.
    /// </summary>
    protected override CustomTable? LoadDataFromResources() => null;
}
