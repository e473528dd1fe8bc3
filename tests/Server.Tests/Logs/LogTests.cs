/*
 * Tests the server's logging with files in a temporary folder and lines caught in lists. ServerLog
 * is checked for the shape of an entry, LogLines for its category, and RotatingLog and AuditLog
 * for when a file moves up and what is kept. The file names and first lines expected follow from
 * sizes in bytes, so whoever changes a line's text or a size limit must work the numbers out
 * again. The full-disk tests pass FillingDisk's Append to the log and gather its complaints in a
 * list.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using RuzaServer;
using RuzaServer.Logs;
using RuzaServer.Operations;
using RuzaTests.ServerTests.Harness;
using RuzaTests.ServerTests.Operations;

namespace RuzaTests.ServerTests.Logs;

public class LogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes of it afterwards, so no case
    /// finds another's files.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ruza-log-");

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData(LogFormat.Text)]
    [InlineData(LogFormat.Json)]
    public void Each_entry_is_one_line_with_its_level_and_category(LogFormat format)
    {
        List<string> lines = [];
        var log = new ServerLog(
            new ServerOptions
            {
                DataFolder = folder.FullName,
                Log = lines.Add,
                LogFormat = format,
            }
        );
        Exception thrown;
        // The exception must be thrown, not just created: only then does it carry a stack trace,
        // in which the assertions below look for this method's name.
        try
        {
            throw new InvalidOperationException("first\nsecond");
        }
        catch (InvalidOperationException error)
        {
            thrown = error;
        }

        log.Error("Booking failed", thrown);
        log.Warning("The database is out of reach");
        log.Info("Started");

        Assert.Equal(3, lines.Count);
        Assert.All(lines, line => Assert.DoesNotContain('\n', line));
        if (format == LogFormat.Json)
        {
            var entries = lines.Select(line => JsonDocument.Parse(line).RootElement).ToList();
            Assert.Equal(
                [("Error", "Booking failed"), ("Warning", "The database is out of reach"), ("Information", "Started")],
                entries.Select(entry =>
                    (entry.GetProperty("LogLevel").GetString(), entry.GetProperty("Message").GetString())
                )
            );
            Assert.All(entries, entry => Assert.Equal("RuzaServer", entry.GetProperty("Category").GetString()));
            Assert.Contains(
                nameof(Each_entry_is_one_line_with_its_level_and_category),
                entries[0].GetProperty("Exception").GetString()
            );
            Assert.False(entries[2].TryGetProperty("Exception", out _));
        }
        else
        {
            // The message's newline comes out as a backslash and an n, which keeps the entry on
            // one line.
            Assert.Contains(
                " ERROR RuzaServer: Booking failed: System.InvalidOperationException: first\\nsecond",
                lines[0]
            );
            Assert.Contains(nameof(Each_entry_is_one_line_with_its_level_and_category), lines[0]);
            Assert.EndsWith(" WARN RuzaServer: The database is out of reach", lines[1]);
            Assert.EndsWith(" INFO RuzaServer: Started", lines[2]);
        }
    }

    /// <summary>
    /// The folders below src/Server become the namespace and the file's name is dropped. Either
    /// separator must work, whatever system the test runs on. The file under Desktop falls back to
    /// the bare RuzaServer.
    /// </summary>
    [Theory]
    [InlineData("/_/src/Server/Storage/Bookkeeper.cs", "RuzaServer.Storage")]
    [InlineData(@"C:\build\src\Server\Services\Platform\ChannelService.cs", "RuzaServer.Services.Platform")]
    [InlineData("/home/ci/src/Server/Program.cs", "RuzaServer")]
    [InlineData("/home/ci/src/Desktop/EmbeddedServer.cs", "RuzaServer")]
    public void An_entrys_category_is_the_namespace_of_the_file_that_wrote_it(string file, string category) =>
        Assert.Equal(category, LogLines.Category(file));

    [Fact]
    public void The_log_begins_anew_at_each_start_and_at_its_size_and_keeps_four_before()
    {
        var path = Path.Combine(folder.FullName, "server.log");
        for (var start = 0; start < 2; start++)
        {
            using var log = new RotatingLog(path, size: 1000, kept: 4, TimeProvider.System, _ => { });
            for (var line = 0; line < 25; line++)
                log.Write($"start {start} line {line} " + new string('x', 80));
        }

        // A file fills at its eleventh line of some 97 bytes: each start wrote three, and only the newest five are kept.
        var files = folder.GetFiles().Select(file => file.Name).Order().ToList();
        Assert.Equal(["server.1.log", "server.2.log", "server.3.log", "server.4.log", "server.log"], files);
        // A file may pass its size by part of a line: ten lines are some 960 bytes, so the
        // eleventh still goes in and ends near 1060.
        Assert.All(files, name => Assert.InRange(new FileInfo(Path.Combine(folder.FullName, name)).Length, 1, 1100));
        Assert.StartsWith("start 1 line 22", File.ReadAllText(path));
        // Higher numbers are older: start 1 takes server.log and numbers 1 and 2, so the last file
        // of start 0 is number 3.
        Assert.StartsWith("start 0 line 22", File.ReadAllText(Path.Combine(folder.FullName, "server.3.log")));
    }

    [Fact]
    public void The_audit_log_goes_on_at_each_start_and_moves_up_only_once_full()
    {
        var options = new ServerOptions { DataFolder = folder.FullName };
        // As an earlier build left it, readable by every user.
        File.WriteAllText(Path.Combine(folder.FullName, AuditLog.FileName), "");
        var reason = new Dictionary<string, string> { ["reason"] = new string('x', 80) };
        for (var start = 0; start < 2; start++)
        {
            using var audit = new AuditLog(options, size: 4000);
            for (var action = 0; action < 10; action++)
                audit.Write("ops", AuditLog.OwnToken, "127.0.0.1", $"ban {start}.{action}", reason, "done");
        }

        // A line is some 220 bytes: the second start goes on in the first one's file, which fills near its end.
        var files = new[] { "audit.1.log", "audit.log" }
            .Select(name => File.ReadAllLines(Path.Combine(folder.FullName, name)).Select(Action).ToList())
            .ToList();
        Assert.Equal(2, folder.GetFiles().Length);
        if (!OperatingSystem.IsWindows())
            Assert.All(
                folder.GetFiles(),
                file => Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, file.UnixFileMode)
            );
        // Had the second start begun a new file, ban 1.0 would not stand in the older one beside
        // ban 0.0.
        Assert.Equal(["ban 0.0", "ban 1.0"], files[0].Where(action => action.EndsWith(".0", StringComparison.Ordinal)));
        // Read older file first, the two give all twenty actions in order, none lost or doubled at
        // the move: number 13 is ban 1.3.
        Assert.Equal(
            Enumerable.Range(0, 20).Select(number => $"ban {number / 10}.{number % 10}"),
            files.SelectMany(lines => lines)
        );
    }

    [Fact]
    public async Task A_log_on_a_full_disk_lets_players_in_and_says_so_once()
    {
        var disk = new FillingDisk { Full = true };
        List<string> complaints = [];
        var path = Path.Combine(folder.FullName, "server.log");
        // Declared before the server and so disposed after it, which lets the server log until it
        // has stopped.
        using var log = new RotatingLog(path, 1 << 20, 4, TimeProvider.System, complaints.Add, append: disk.Append);
        await using var server = await TestServer.Start(options => options with { Log = log.Write });

        for (var player = 0; player < 3; player++)
            await server.NewPlayer();

        Assert.Contains("Cannot write the log", Assert.Single(complaints));
    }

    [Fact]
    public void A_log_that_can_be_written_again_goes_on_and_counts_what_it_left_out_there_too()
    {
        var disk = new FillingDisk();
        var clock = new FakeTimeProvider();
        List<string> complaints = [];
        var path = Path.Combine(folder.FullName, "server.log");
        using var log = new RotatingLog(path, 1 << 20, 4, clock, complaints.Add, append: disk.Append);
        // The log's own report that it works again goes into the log too, which is why
        // complaints[1] is expected as the file's last line.
        log.Resumed = text => log.Write(text);

        log.Write("before");
        // The disk takes the first half of the line, and then no more.
        disk.Room = 4;
        log.Write("lost line");
        (disk.Room, disk.Full) = (null, false);
        // The file is tried anew only once its wait is over, so that a flood of lines costs no flood of opens.
        log.Write("lost too");
        clock.Advance(TimeSpan.FromSeconds(5));
        log.Write("after");

        Assert.Equal(2, complaints.Count);
        // The two are "lost line", cut short by the disk, and "lost too", which came during the
        // wait although the disk had room again.
        Assert.Contains("2 lines were left out", complaints[1]);
        // The part of "lost line" that the disk took must not show up, neither as a line of its
        // own nor run together with "after".
        Assert.Equal(["before", "after", complaints[1]], File.ReadAllLines(path));
    }

    private static string Action(string line) =>
        JsonDocument.Parse(line).RootElement.GetProperty("action").GetString()!;
}
