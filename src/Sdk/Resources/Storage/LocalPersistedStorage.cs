/*
 * Holds one section as a table in memory and moves it between that table and a JSON file. The
 * constructor settles the file's path, and for most sections also an older path that is only
 * cleaned up. Loading first deletes outdated files, then reads the file, and turns to the built-in
 * resources when that yields nothing. Saving writes the whole table back. Subclasses change the
 * path, the defaults or the checks around loading and saving, and failures to read or write are
 * logged rather than thrown.
 */
using Quelt.Engine.Platform;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Core.Utilities;

namespace Quelt.Sdk.Resources.Storage;

/// <summary>A section kept as one JSON file in the data folder, with built-in defaults until there is a file.</summary>
public class LocalPersistedStorage : LocalPersistedStorageBase
{
    private const string TAG = "LocalSettingsProvider";

    /// <summary>Files written before this moment are in a format that is no longer read.</summary>
    private static readonly DateTime StaleBefore = new(2017, 7, 3, 23, 59, 59, DateTimeKind.Utc);

    /// <summary>The section's file under the older naming; null for the sections that still use that naming.</summary>
    private readonly string? persistedPathOld;

    /// <param name="platformKey">Null for the running platform.</param>
    /// <exception cref="ArgumentException">The section's name would lead out of the data folder.</exception>
    public LocalPersistedStorage(GameServerType serverType, string section, string? platformKey = null)
        : base(section)
    {
        // The section becomes part of a file name, so a name such as "a/b" is refused before a
        // path is built from it.
        if (section.AsSpan().ContainsAny(@"/\:"))
            throw new ArgumentException($"'{section}' cannot name a file.", nameof(section));

        // An empty key counts as null. This has to be set before the paths, because the newer file
        // name is built from it.
        PlatformKey = StringUtil.NullIfEmpty(platformKey) ?? GameEnvironment.GetCurrentQueltPlatformId();
        PersistedPath = InDataFolder(GameEnvironment.GetSettingsFileNameSpecial(section, serverType));
        // The right side is evaluated before anything is assigned, so the path computed just above
        // becomes the old one and the newer name takes its place. For the two excepted sections
        // persistedPathOld stays null, which also switches off RemoveOutdatedFiles.
        if (!IsSection(PreferencesBase.SECTION) && !IsSection(GameSettingsLocalPersistedStorage.SECTION))
            (persistedPathOld, PersistedPath) = (
                PersistedPath,
                InDataFolder(GameEnvironment.GetSettingsFileNameInsideResources(PlatformKey, section))
            );

        bool IsSection(string name) => section.Equals(name, StringComparison.OrdinalIgnoreCase);
        static string InDataFolder(string name) =>
            FileUtil.CombinePath(ConfigManager.ApplicationPath ?? Application.PersistentPath, name);
    }

    protected string PlatformKey { get; }

    private static int ProtocolVersion => CommunicationSection.Instance.ProtocolVersion;
    /// <summary>
    /// Read at each use, not cached, because a subclass constructor may still move PersistedPath,
    /// as GameSettingsLocalPersistedStorage does.
    /// </summary>
    private string FilePath => PersistedPath!;

    /// <summary>The whole table as a record; null while it is empty.</summary>
    public T? ConvertData<T>()
        where T : class
    {
        // A table that already is a T is returned as the same instance, not a copy; any other type
        // gets a new object by way of JSON. The lock keeps the table from being swapped between
        // the count and the conversion.
        lock (Root)
            return Data.Count == 0
                ? null
                : Data as T ?? Serializer.FromJson<T>(Serializer.ToString(Data, ProtocolVersion), ProtocolVersion);
    }

    protected virtual CustomTable? LoadDataFromResources() =>
        CustomTable.TryParse(GameEnvironment.GetDataFromResources(PlatformKey, Section));

    protected override string GenerateUniqueIdentifier() =>
        $"{Clock.UtcNow.Ticks}_{ApplicationFrameworkCore.RealtimeSinceStartup}";

    protected override void LoadData()
    {
        // Must come before the read, or a file in the outdated format would be loaded once more.
        RemoveOutdatedFiles();
        var table = Attempt(ReadFile, "load.storage");
        // Each source has its own Attempt, so an unreadable file still leaves the defaults to try.
        // If both give nothing, Data is an empty table, not null.
        Data = table is { Count: > 0 } ? table : Attempt(LoadDataFromResources, "load") ?? [];

        static CustomTable? Attempt(Func<CustomTable?> load, string step)
        {
            try
            {
                return load();
            }
            catch (Exception e)
            {
                Logger.WriteError(e, TAG, "Load fail", customData: new() { S2 = step });
                return null;
            }
        }
    }

    /// <summary>
    /// Unlike LoadData this has no defaults to fall back on: text that cannot be parsed leaves the
    /// section empty.
    /// </summary>
    protected override void LoadDataFrom(string data)
    {
        if (!CustomTable.TryParse(data, out var table))
            Logger.WriteError(TAG, "LoadFrom fail");
        Data = table ?? [];
    }

    /// <summary>
    /// An empty table is written as empty text, which ReadFile takes for no table, so the next load
    /// brings the built-in defaults back. A failed write is only logged, and the table in memory
    /// stays as it is.
    /// </summary>
    protected override void SaveData()
    {
        try
        {
            FileUtil.CreateDirectory(FilePath);
            // Sections hold log-in tokens.
            FileUtil.WriteAllText(
                FilePath,
                Data.Count == 0 ? "" : Serializer.ToString(Data, ProtocolVersion),
                withBom: true,
                ownerOnly: true
            );
        }
        catch (Exception e)
        {
            Logger.WriteError(e, TAG, "Save failed", customData: new() { S2 = "save" });
        }
    }

    /// <summary>
    /// Null means there is nothing to read, either no file or an empty one. Text that is not a
    /// table throws instead, so that Attempt logs it before LoadData goes on to the defaults.
    /// </summary>
    private CustomTable? ReadFile()
    {
        if (!File.Exists(FilePath) || File.ReadAllText(FilePath) is not { Length: > 0 } text)
            return null;
        if (CustomTable.TryParse(text) is { } table)
            return table;

        IOUtils.SetAside(FilePath);
        throw new InvalidDataException($"'{FilePath}' does not hold a table.");
    }

    private void RemoveOutdatedFiles()
    {
        if (persistedPathOld is null)
            return;

        try
        {
            // Both times are in UTC, which matters because DateTime comparison ignores the kind. A
            // file written exactly at the limit is kept.
            if (File.Exists(FilePath) && File.GetLastWriteTimeUtc(FilePath) < StaleBefore)
                File.Delete(FilePath);
            // Goes whatever its age, and its content is not carried over.
            if (File.Exists(persistedPathOld))
                File.Delete(persistedPathOld);
        }
        catch (Exception e)
        {
            // Only a warning, so that a file that cannot be deleted does not stop the section from
            // loading.
            Logger.WriteWarning(e, TAG, $"Error removing file in path: '{FilePath}'");
        }
    }
}
