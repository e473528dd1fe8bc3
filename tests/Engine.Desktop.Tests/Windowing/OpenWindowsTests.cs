/*
 * Opens the same window twice and looks at the folder in which open windows note their places.
 * Between the two openings the test writes two files of its own, one held open as a running copy
 * would hold it and one let go. The second window must step aside for the held one and clear away
 * the other.
 */
using System.Globalization;
using RuzaTests.Driver;

namespace RuzaTests.EngineDesktopTests.Windowing;

/// <summary>A second copy of the game, started while the first is open, opens beside it rather than over it.</summary>
public sealed class OpenWindowsTests
{
    [Fact]
    public async Task A_window_opens_a_step_on_from_where_a_live_copys_window_opened_and_lets_go_as_it_closes()
    {
        // Both openings share this identifier, so they meet in one folder; the process id keeps
        // other runs out of it.
        var options = TestWindow.Named("Cascaded window") with { Identifier = $"test.cascade.{Environment.ProcessId}" };
        var folder = Path.Combine(
            Path.GetTempPath(),
            $"{options.Identifier}-{string.Concat(Environment.UserName.Where(char.IsAsciiLetterOrDigit))}-windows"
        );
        await using var manager = await WindowManager.Start();
        try
        {
            var first = await OpenAndReadItsPlace(options, folder);
            // The first window has closed by now, so its own file must be gone and only this one
            // left.
            Assert.Equal(["choosing"], Directory.GetFiles(folder).Select(Path.GetFileName));

            // A live copy holds its file; one that has ended left its file unheld.
            using var live = new FileStream(
                Path.Combine(folder, "live"),
                FileMode.Create,
                FileAccess.ReadWrite,
                FileShare.Read
            );
            // Flushed while the stream stays open, so that the next window can read the text and
            // still find the file held.
            live.Write(System.Text.Encoding.UTF8.GetBytes(first));
            live.Flush();
            File.WriteAllText(Path.Combine(folder, "ended"), first);
            var second = await OpenAndReadItsPlace(options, folder);

            var (x, y) = Corner(first);
            // A first corner at 100, 80 asks for a second at 132, 112.
            Assert.Equal((x + 32, y + 32), Corner(second));
            Assert.False(File.Exists(Path.Combine(folder, "ended")), "A file that nobody holds should go.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>What the window's own file says while it is open: the only one other than those given.</summary>
    private static async Task<string> OpenAndReadItsPlace(Quelt.Engine.Desktop.HostOptions options, string folder)
    {
        // Before the first opening there may be no folder yet, and listing a missing one would
        // throw.
        var before = Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
        var place = "";
        await Playtest.Run(
            _ =>
            {
                // Fails unless the open window has added exactly one file besides the excluded
                // one.
                var own = Directory
                    .GetFiles(folder)
                    .Except(before)
                    .Single(file => Path.GetFileName(file) != "choosing");
                // Sharing for writing too lets this open succeed while the window still has its
                // file open to write.
                using var shared = new FileStream(own, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                place = new StreamReader(shared).ReadToEnd();
                return Task.CompletedTask;
            },
            options
        );
        return place;
    }

    /// <summary>
    /// Takes the first two of the numbers parted by spaces and passes over the rest; fewer than two
    /// throw.
    /// </summary>
    private static (int X, int Y) Corner(string area) =>
        area.Split(' ') is [var x, var y, ..]
            ? (int.Parse(x, CultureInfo.InvariantCulture), int.Parse(y, CultureInfo.InvariantCulture))
            : throw new FormatException(area);
}
