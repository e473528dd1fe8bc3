/*
 * Checks a persisted storage through MemoryStorage, which keeps its file in a string and can
 * pretend that the disk is full. Changes reach the file through SaveData, either without a timer
 * call or, once a save interval is set, when OnTimer runs. A restart is played by giving the same
 * text to a second storage and loading it.
 */
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Serialization.Records;
using RuzaTests.FrameworkTests.Runtime.Support;

namespace RuzaTests.FrameworkTests.Runtime;

public sealed class PersistedStorageTests
{
    [Fact]
    public void ARecordComesBackAfterARestartAndGoesWithItsVersion() =>
        Sandbox.Run(static () =>
        {
            using var app = new TestApplication().Load();
            var before = new MemoryStorage();
            before.Add("Comm", "server", new ServerEntity("tcp://pool:1", TimeSpan.FromSeconds(3)));
            before.Add("Comm", "platform", PlatformType.Android);
            var id = before.GetUniqueIdentifier();

            // The new storage shares only the text with the first, so whatever it returns must
            // have been saved and parsed again.
            var after = new MemoryStorage { File = before.File };
            after.Load();

            var server = after.GetValue<ServerEntity>("Comm", "server");
            Assert.Equal(("tcp://pool:1", 3), (server!.Url, server.Ping.Seconds));
            // A second read returns the same object instead of parsing the record anew.
            Assert.Same(server, after.GetValue<ServerEntity>("Comm", "server"));
            Assert.Equal(PlatformType.Android, after.GetEnum<PlatformType>("Comm", "platform"));
            Assert.Equal(id, after.GetUniqueIdentifier());
            Assert.True(after.Remove("Comm", "server"));
            // The check covers the whole file, so no other entry with "server" in its name may
            // stay behind either.
            Assert.DoesNotContain("server", after.File);
        });

    [Fact]
    public void TimedSavesGatherChangesAndTryAgainAfterAFailure()
    {
        var storage = new MemoryStorage { SaveInterval = TimeSpan.FromSeconds(1), DiskFull = true };
        storage.Add("game", "coins", 5);
        storage.Add("game", "coins", 6);
        // The failure reaches the caller, and the change must stay pending for the next timer
        // call.
        Assert.Throws<IOException>(storage.OnTimer);

        storage.DiskFull = false;
        storage.OnTimer();
        Assert.Equal("""{"coins":6}""", storage.File);

        // With nothing changed since the last save, a needless one would overwrite this marker.
        storage.File = "unchanged";
        storage.OnTimer();
        Assert.Equal("unchanged", storage.File);
    }

    private sealed class MemoryStorage() : LocalPersistedStorageBase("Comm")
    {
        public string File { get; set; } = "";
        public bool DiskFull { get; set; }

        /// <summary>
        /// The throw comes before the assignment, so a failed save leaves the old text in place.
        /// </summary>
        protected override void SaveData() => File = DiskFull ? throw new IOException() : Data.ToString();

        protected override void LoadData() => LoadDataFrom(File);

        protected override void LoadDataFrom(string data) => Data = CustomTable.TryParse(data)!;

        protected override string GenerateUniqueIdentifier() => Guid.NewGuid().ToString();
    }
}
