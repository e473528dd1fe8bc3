/*
 * Keeps string pairs in memory and stores them as JSON in the data folder. Lookups go through Read
 * and edits through Change; both take Gate and call EnsureLoaded, which fills the dictionary on
 * first use or once the folder has changed. Edits only raise a flag, and Save writes the file when
 * that flag is up. Numbers are stored as culture-neutral text.
 */
using System.Globalization;
using System.Text.Json;
using Quelt.Engine.Logging;

namespace Quelt.Engine.Platform;

/// <summary>Small values kept in the data folder. Any thread may use them; they are written by <see cref="Save"/> and at quit.</summary>
public static class Preferences
{
    private static readonly Lock Gate = new();
    private static Dictionary<string, string> values = [];
    private static string? loadedFolder;
    private static bool unsaved;

    private static string FilePath => Path.Combine(Application.DataFolder, "preferences.json");

    public static bool HasKey(string key) => Read(key) is not null;

    public static string GetString(string key, string fallback = "") => Read(key) ?? fallback;

    /// <summary>
    /// A missing key reads as null, which does not parse, so it gives the fallback just as text
    /// such as "abc" does.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(Read(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static float GetFloat(string key, float fallback = 0) =>
        float.TryParse(Read(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static void SetString(string key, string value) => Change(all => all[key] = value);

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) =>
        SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void Delete(string key) => Change(all => all.Remove(key));

    public static void Save()
    {
        lock (Gate)
        {
            EnsureLoaded();
            if (!unsaved)
                return;
            try
            {
                // Written aside and moved, so that a crash never leaves half a file.
                Directory.CreateDirectory(Application.DataFolder);
                File.WriteAllText(
                    FilePath + ".new",
                    JsonSerializer.Serialize(values, PreferencesJson.Default.DictionaryStringString)
                );
                File.Move(FilePath + ".new", FilePath, overwrite: true);
                // Reached only once the move has succeeded; after a caught failure the flag stays
                // up, so the next Save tries again.
                unsaved = false;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"The preferences could not be saved: {exception.Message}");
            }
        }
    }

    private static string? Read(string key)
    {
        lock (Gate)
        {
            EnsureLoaded();
            return values.GetValueOrDefault(key);
        }
    }

    private static void Change(Action<Dictionary<string, string>> change)
    {
        lock (Gate)
        {
            EnsureLoaded();
            change(values);
            // Raised even when nothing differs, as when a missing key is deleted; the next Save
            // then writes the file.
            unsaved = true;
        }
    }

    /// <summary>
    /// The caller must hold Gate, since this replaces the shared fields.
    /// </summary>
    private static void EnsureLoaded()
    {
        // Loading another folder replaces the values in memory, unsaved edits included, so call
        // Save before changing DataFolder. The folder is noted before the read, so an unreadable
        // file is tried once, not at each call.
        if (loadedFolder == Application.DataFolder)
            return;
        (loadedFolder, values, unsaved) = (Application.DataFolder, [], false);
        try
        {
            if (File.Exists(FilePath))
                values =
                    JsonSerializer.Deserialize(
                        File.ReadAllText(FilePath),
                        PreferencesJson.Default.DictionaryStringString
                    ) ?? [];
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The preferences could not be read, and start empty: {exception.Message}");
        }
    }
}
