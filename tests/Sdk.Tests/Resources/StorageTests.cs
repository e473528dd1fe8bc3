/*
 * Tests the SDK's local storage through the real files in the data folder: what survives a
 * restart, what a save or a damaged file leaves behind, how older values move, and which names are
 * refused. Tests that need files or settings beforehand write them before Start, which reads them.
 * A second Start serves as the restart, so values found after it have come from disk. Checks look
 * both at what the storage returns and at the files themselves.
 */
using Quelt.Engine.Assets;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Resources.Caching;
using Quelt.Sdk.Resources.Loading;
using Quelt.Sdk.Resources.Storage;
using RuzaTests.SdkTests.Support;

namespace RuzaTests.SdkTests.Resources;

public class StorageTests : SdkTest
{
    [Fact]
    public void ValuesAndContentsSurviveARestartInPrivateFiles() =>
        Frames.Run(() =>
        {
            Start();
            Storage.Add("tooltips", "shown", 3);
            Content().Update(new("physics", 7, new CustomTable { ["friction"] = 12 }.ToUnknown()));

            Start();

            Assert.Equal(3, Storage.GetInt32("tooltips", "shown"));
            Assert.Equal(
                (7, 12),
                (Content().ContentVersion, Content().GetContent<CustomTable>()!.GetInt32("friction"))
            );
            // GetUnixFileMode is not supported on Windows. Elsewhere, only the owner may read or
            // write the file.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(
                    UnixFileMode.UserRead | UnixFileMode.UserWrite,
                    File.GetUnixFileMode(DataFile("Comm.json"))
                );

            // Registers a storage and returns the one found under its name. It is called twice in
            // the assert after the restart, so registering again must not lose the saved content.
            static LocalPersistedContentStorage Content()
            {
                Storage.AddStorage(new LocalPersistedContentStorage(GameServerType.Live, "physics"));
                return Storage.FindStorage<LocalPersistedContentStorage>("physics")!;
            }
        });

    /// <summary>What a reader finds at some instant is what a kill at that instant would leave.</summary>
    [Fact]
    public void AtNoInstantOfASaveIsTheFileIncomplete() =>
        Frames.Run(() =>
        {
            Start();
            // The large value makes every save rewrite over 300,000 characters, which gives the
            // reader a real chance of meeting one half done.
            var (bulk, path) = (new string('x', 300_000), DataFile("big_android.json"));
            Storage.Add("big", "bulk", bulk);

            var saving = Task.Run(() =>
            {
                for (var save = 0; save < 100; save++)
                    Storage.Add("big", "save", save);
            });

            // The body runs before the condition is tested, so the file is read at least once even
            // if the saves finish first.
            do
            {
                // Sharing for writing and deleting lets the saves replace the file on Windows
                // while this reader holds it open.
                using var reader = new StreamReader(
                    File.Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)
                );
                // A file cut short would be under the length or lack the closing brace.
                Assert.True(reader.ReadToEnd() is { Length: > 300_000 } and [.., '}']);
            } while (!saving.IsCompleted);
        });

    /// <summary>
    /// Two objects cut off early, four zero characters and a well-formed array. The last is valid
    /// JSON but not an object, and it is set aside just the same.
    /// </summary>
    [Theory]
    [InlineData("""{"Localization":{"TextProvider":{"sett""")]
    [InlineData("""{"user":{"id":5}""")]
    [InlineData("\0\0\0\0")]
    [InlineData("[1,2]")]
    public void DamagedSectionsAreSetAsideAndTheGameStarts(string damage) =>
        Frames.Run(() =>
        {
            string[] files = ["SDK_android.json", "game_android.json", "User_android.json", "Comm.json"];
            foreach (var name in files)
                File.WriteAllText(DataFile(name), damage);

            Start();

            Assert.Equal(ApplicationStatus.Running, ApplicationFrameworkCore.ApplicationStatus);
            // The damaged text is kept unchanged under the new name, so nothing is lost by
            // starting afresh.
            Assert.All(files, name => Assert.Equal(damage, File.ReadAllText(DataFile(name + ".damaged"))));
            WaitForLog("set aside");
        });

    [Fact]
    public void AnOlderClientsValuesMoveOnReadAndNeverOverwriteNewerOnes() =>
        Frames.Run(() =>
        {
            File.WriteAllText(
                DataFile("LocalSettings_android.json"),
                """{"settings#soundOn":false,"settings#volume":1}"""
            );
            Start();

            // The newer volume is stored before any old value is read, so the old 1 must not
            // replace the 9 afterwards.
            Storage.Add("settings", "volume", 9);

            // The default passed for "soundOn" is true, so false can only have come from the old
            // file.
            Assert.Equal(
                (false, 9),
                (Storage.GetBoolean("settings", "soundOn", true), Storage.GetInt32("settings", "volume"))
            );
            // Moved values leave the old file and turn up in the one named after their section,
            // without the "settings#" prefix.
            Assert.DoesNotContain("settings#", File.ReadAllText(DataFile("LocalSettings_android.json")));
            Assert.Contains("soundOn", File.ReadAllText(DataFile("settings.json")));
        });

    [Fact]
    public void NoNameLeadsOutOfTheDataFolder() =>
        Frames.Run(() =>
        {
            UseSettings(
                """
                {
                  "Localization": { "TextProvider": { "settings": { "defaultLanguage": "/../../x", "supportedLanguages": ["en", "/../../x"] } } },
                  "ResourceSystem": { "ResourceProvider": { "settings": { "fileCache.name": "../outside" } } }
                }
                """
            );
            Start();

            // The bad name is dropped from the offered languages even though it is also set as the
            // default.
            Assert.Equal(["en"], ProviderContainer.GetText()!.AvailableLanguages);
            Assert.False(ProviderContainer.GetText()!.ChangeLanguage("/../../x"));
            Assert.Throws<ArgumentException>(() => Storage.Add("../outside", "key", 1));

            // The failure is not hidden, and the built-in resources still load.
            var resources = ProviderContainer.Get<ResourceProviderBase>();
            Assert.True(resources.IsInitializationFailed);
            Assert.True(resources.LoadResource<TextAsset>(SettingsResource, ResourceLoadCacheType.All).HasResult);
        });
}
