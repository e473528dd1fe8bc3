using RuzaDesktop;

namespace RuzaTests.Journeys.Launch;

public sealed class DataFolderTests
{
    /// <summary>
    /// What a version before the system's folders kept in the old place moves once, is not moved over what is in the
    /// new one, and the settings that now belong in the old place, on their own, stay there.
    /// </summary>
    [Theory]
    [InlineData("files/settings.json server/ruza.db", "", "moved")]
    [InlineData("preferences.json", "preferences.json", "kept in both")]
    [InlineData("", "", "nothing to move")]
    [InlineData("settings.json", "", "nothing to move")]
    public void WhatIsInTheOldPlaceMovesOnce(string inOld, string inNew, string outcome)
    {
        using var root = new Scratch();
        var (old, folder) = (root.Path("config"), root.Path("share"));
        root.Write("config", inOld);
        root.Write("share", inNew);

        Assert.Equal(folder, EarlierPlaces.TakeOver(old, folder));
        Assert.Equal(
            outcome,
            (
                Directory.Exists(old),
                Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any()
            ) switch
            {
                (false, true) when File.Exists(System.IO.Path.Combine(folder, "server", "ruza.db")) => "moved",
                (true, true) => "kept in both",
                (_, false) => "nothing to move",
                var other => $"{other}",
            }
        );
    }

    /// <summary>The settings, logs and window's place that the last version kept in the data folder go to their own.</summary>
    [Fact]
    public void TheSettingsLogsAndPlaceLeaveTheDataFolderOnce()
    {
        using var root = new Scratch();
        root.Write(
            "data",
            "files/settings.json files/Comm.json files/data/20261230_10-00-00.log server/ruza.db server/server.log"
                + " server/server.1.log window-placement"
        );
        // Written by a start of this version, which is not to be replaced by an older copy's.
        root.Write("logs/server", "server.log");
        var folders = new GameFolders(
            root.Path("data"),
            root.Path("data"),
            root.Path("settings"),
            root.Path("logs"),
            root.Path("logs/server"),
            root.Path("caches"),
            root.Path("state")
        );

        EarlierPlaces.SortOut(folders);
        EarlierPlaces.SortOut(folders);

        Assert.Equal(
            [
                "data/files/Comm.json",
                "data/server/ruza.db",
                "data/server/server.log: old",
                "logs/20261230_10-00-00.log",
                "logs/server/server.1.log",
                "logs/server/server.log: new",
                "settings/settings.json",
                "state/window-placement",
            ],
            root.Files()
        );
    }

    /// <summary>A folder of its own, removed at the end.</summary>
    private sealed class Scratch : IDisposable
    {
        private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();

        public string Path(string name) => System.IO.Path.Combine(folder.FullName, name);

        /// <summary>Each file holds "old", or "new" where one is there already.</summary>
        public void Write(string under, string files)
        {
            foreach (var name in files.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var path = System.IO.Path.Combine(Path(under), name);
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                File.WriteAllText(path, under.StartsWith("logs", StringComparison.Ordinal) ? "new" : "old");
            }
        }

        /// <summary>Each file's path, with what a server log holds.</summary>
        public string[] Files() =>
            [
                .. Directory
                    .EnumerateFiles(folder.FullName, "*", SearchOption.AllDirectories)
                    .Select(path =>
                        System.IO.Path.GetRelativePath(folder.FullName, path).Replace('\\', '/')
                        + (System.IO.Path.GetFileName(path) == "server.log" ? $": {File.ReadAllText(path)}" : "")
                    )
                    .Order(StringComparer.Ordinal),
            ];

        public void Dispose() => folder.Delete(recursive: true);
    }
}
