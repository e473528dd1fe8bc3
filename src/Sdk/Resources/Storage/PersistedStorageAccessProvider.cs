/*
 * Keeps a table of storages by section name and hands game and user data to the sections meant for
 * them. AddStorage loads a section before it registers it. The private FindStorage does the same
 * for an unknown name with a plain LocalPersistedStorage, while the public one only looks. Several
 * threads may ask for the same section at once, so after adding, the code looks up which storage
 * won instead of assuming its own did.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Providers.Routing;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Resources.Storage;

/// <summary>The way to everything kept on the device. A section that nobody has added gets a file of its own on first use.</summary>
[Provider(mandatory: true, SettingsSection, "Default", ProviderForceInitializationType.OnApplicationCreate)]
[ProviderRegistration(typeof(PersistedStorageAccessProvider), typeof(IPersistedStorageAccessProvider))]
public partial class PersistedStorageAccessProvider
    : ProviderBase<PersistedStorageAccessProviderSettings>,
        IPersistedStorageAccessProvider,
        IGameAwareProvider
{
    /// <summary>
    /// Also stands in for a null or empty section name, through NameOf.
    /// </summary>
    public const string DEFAULT_SECTION = "LocalSettings";
    private const string SettingsSection = "PersistedStorage";
    private const int SaveTimerOffsetMilis = 100;

    /// <summary>
    /// Keyed by what NameOf returns, so lookups have to go through NameOf as well.
    /// </summary>
    private readonly SyncTable<string, IPersistedStorageAccess> storages = [];

    public static ProviderLocatorContext CreateLocatorContext() =>
        new(LocatorMode.Singleton, () => new PersistedStorageAccessProvider())
        {
            ProviderType = typeof(PersistedStorageAccessProvider),
            LocalSettings = [],
            Section = SettingsSection,
            InterfaceTypes = [typeof(IPersistedStorageAccessProvider)],
        };

    /// <summary>Loads and registers a section. One of that name that is there already stays, unless it is to be replaced.</summary>
    public void AddStorage(IPersistedStorageAccess storage, bool replaceIfExists = false)
    {
        // Loading may wait for the main thread, so it comes before anyone else can reach the section's lock.
        var header = $"PersistedStorage.Load.{storage.Section}";
        if (DebugEnabled)
            Logger.WriteDebug(
                header,
                $"Loading data storage section '{storage.Section}' from path {storage.PersistedPath}"
            );
        Guard.Run(storage.Load, header);
        storage.SaveInterval = Settings.SaveInterval;

        var name = NameOf(storage.Section);
        // TryAdd lets one storage win when two threads add the same name. The loser is merged into
        // the winner, so what it loaded is handed over and the instance others may already hold
        // stays in use.
        if (replaceIfExists)
            storages[name] = storage;
        else if (!storages.TryAdd(name, storage))
            Registered(name)?.Merge(storage);

        // Compared with the registered instance so that a storage that lost and was merged is not
        // registered as a context too.
        if (storage is IContext context && Registered(name) == storage)
            ContextContainer.Register(context, SaveTimerOffsetMilis);
    }

    /// <summary>
    /// Creates nothing. An empty name gives null here, not the default section, and so does a
    /// section registered with another type than T.
    /// </summary>
    public T? FindStorage<T>(string? section)
        where T : class, IPersistedStorageAccess => string.IsNullOrEmpty(section) ? null : Registered(section) as T;

    public ReadOnlyCollection<IPersistedStorageAccess> GetStorages() => storages.Values;

    /// <summary>Forgets the sections; their files stay.</summary>
    public void RemoveStorages() => storages.Clear();

    public void ClearData()
    {
        foreach (var storage in storages.Values)
            storage.Clear();
    }

    /// <summary>
    /// Takes effect only for sections registered beforehand with these very types; a plain storage
    /// under the same name is passed over without an error.
    /// </summary>
    public void OnGameReceived(IClientGame? game)
    {
        FindStorage<SDKSettingsLocalPersistedStorage>(SDKSettingsLocalPersistedStorage.SECTION)?.Update(game);
        FindStorage<GameLocalPersistedStorage>(GameLocalPersistedStorage.SECTION)?.Update(game);
    }

    public override void OnUserConnected(
        UserModel? user,
        CustomTable? connectProps,
        ConnectionSetup connectionSetup,
        GameContextSetup gameContextSetup
    ) => FindStorage<UserLocalPersistedStorage>(UserLocalPersistedStorage.SECTION)?.Update(user);

    /// <summary>
    /// Nothing has to be waited for: sections load when they are added, so the provider reports
    /// itself ready at once.
    /// </summary>
    protected override void OnInit() => InitFinished(true);

    private static string NameOf(string? section) => StringUtil.NullIfEmpty(section) ?? DEFAULT_SECTION;

    private IPersistedStorageAccess? Registered(string? section) =>
        storages.TryGetValue(NameOf(section), out var storage) ? storage : null;

    private IPersistedStorageAccess FindStorage(string? section)
    {
        if (Registered(section) is { } existing)
            return existing;

        var created = new LocalPersistedStorage(GameEnvironment.CurrentGameServerType, NameOf(section));
        // AddStorage loads the new storage and either registers it or merges it into one that came
        // first. The lookup below then returns the registered one, and falls back to the new one
        // only if the sections were removed in the meantime.
        AddStorage(created);
        // Another thread may have been quicker.
        return Registered(section) ?? created;
    }
}
