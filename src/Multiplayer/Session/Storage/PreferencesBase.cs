using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Storage;
using Quelt.Multiplayer.Users.Identities;

namespace Quelt.Multiplayer.Session.Storage;

/// <summary>The log-in identities and flags that are kept on the device.</summary>
public static class PreferencesBase
{
    /// <summary>Its file holds tokens, so only its owner may read it.</summary>
    public const string SECTION = "Comm";

    public enum NidState
    {
        Unknown = 0,
        Connected = 1,
        Disconnected = 2,
    }

    /// <summary>The identity of the last log-in, or else the guest's. Setting null forgets it.</summary>
    [AllowNull]
    public static NetworkIdentifier Nid
    {
        get => ReadIdentity("nid") ?? NidDurirurada;
        set
        {
            WriteIdentity("nid", value);
            if (value?.Network == NetworkType.DurirUrada)
                NidDurirurada = value;
        }
    }

    /// <summary>The guest's identity; it has no id and no token until the server has issued them. Setting null forgets it.</summary>
    [AllowNull]
    public static NetworkIdentifier NidDurirurada
    {
        get => ReadIdentity("nidpg") ?? new NetworkIdentifier(NetworkType.DurirUrada, null, null);
        set => WriteIdentity("nidpg", value);
    }

    public static long GuestID
    {
        get => Settings.GetInt64(SECTION, "guestID", 0);
        set => Settings.Add(SECTION, "guestID", value);
    }
    public static bool PlatformIDDisconnected
    {
        get => Settings.GetBoolean(SECTION, "pfdisc", false);
        set => Settings.Add(SECTION, "pfdisc", value);
    }
    public static bool FacebookIDDisconnected
    {
        get => Settings.GetBoolean(SECTION, "fbdisc", true);
        set => Settings.Add(SECTION, "fbdisc", value);
    }

    private static IPersistedStorageAccessProvider Settings =>
        ContextContainer.LocalSettings
        ?? throw new InvalidOperationException("No provider of local settings is registered.");

    private static NetworkIdentifier? ReadIdentity(string key) => Settings.GetValue<NetworkIdentifier>(SECTION, key);

    private static void WriteIdentity(string key, NetworkIdentifier? identity)
    {
        if (identity is null)
            Settings.Remove(SECTION, key);
        else
            Settings.Add(SECTION, key, identity);
    }
}
