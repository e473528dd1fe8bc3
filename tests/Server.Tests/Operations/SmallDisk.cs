using System.Diagnostics;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

/// <summary>
/// A disk of a few megabytes for a server's data folder, that a file of another program fills and that is freed again:
/// a tmpfs of its own where the machine lets a test mount one, and otherwise the database's own limit of its file.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public const int Megabytes = 24;

    private readonly string? mounted;
    private Database? limited;

    private SmallDisk(string folder, string? mounted) => (Folder, this.mounted) = (folder, mounted);

    /// <summary>The data folder, on the disk.</summary>
    public string Folder { get; }

    /// <summary>Whether the disk is a real one, whose room the write-ahead log shares with the file.</summary>
    public bool IsReal => mounted is not null;

    private string Filler => Path.Combine(mounted!, "filler");

    public static SmallDisk Make()
    {
        var point = Directory.CreateTempSubdirectory("ruza-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={Megabytes}m", "tmpfs", point))
            return new(Directory.CreateDirectory(Path.Combine(point, "data")).FullName, point);
        Directory.Delete(point);
        return new(Directory.CreateTempSubdirectory("ruza-server-").FullName, null);
    }

    /// <summary>Takes all the room that is left, as another program's file may.</summary>
    public void Fill(Database database)
    {
        if (!IsReal)
        {
            limited = database;
            database.Execute("PRAGMA max_page_count = " + database.Integer("PRAGMA page_count"));
            return;
        }
        using var filler = new FileStream(Filler, FileMode.Create);
        var block = new byte[64 * 1024];
        try
        {
            while (true)
                filler.Write(block);
        }
        catch (IOException) { }
    }

    public void Free()
    {
        if (IsReal)
            File.Delete(Filler);
        else
            limited!.Execute("PRAGMA max_page_count = 4294967294");
    }

    public void Dispose()
    {
        if (mounted is null)
            return;
        Run("umount", "-l", mounted);
        Directory.Delete(mounted);
    }

    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(
                new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true }
            )!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
