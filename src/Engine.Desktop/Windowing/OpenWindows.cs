using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quelt.Engine.Logging;

namespace Quelt.Engine.Desktop.Windowing;

/// <summary>
/// Where this program's windows on the machine opened, for as long as each is open: a window that would open at the
/// very place of another opens a step lower and to the right, as desktops cascade windows, rather than hide it. Each
/// window holds a file of its own open in a folder of the user's, which the system lets go of however the program
/// ends; a file that nobody holds is left over from a copy that has ended.
/// </summary>
internal sealed class OpenWindows : IDisposable
{
    /// <summary>Two windows this close are taken to stand at one place: less than a step.</summary>
    private const int Near = 12;

    /// <summary>Enough for many copies, and an end to the search on a crowded screen.</summary>
    private const int MostSteps = 24;

    private const string TurnName = "choosing";

    private readonly string folder;
    private readonly string own;
    private FileStream? held;

    public OpenWindows(string identifier)
    {
        var user = string.Concat(Environment.UserName.Where(char.IsAsciiLetterOrDigit));
        folder = Path.Combine(Path.GetTempPath(), $"{identifier}-{user}-windows");
        own = Path.Combine(
            folder,
            $"{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}"
        );
    }

    /// <summary>
    /// The wanted area, or the first one a step further on at which no other window opened, on the screen; held at
    /// once, so that a copy started in the same moment finds it taken.
    /// </summary>
    /// <param name="step">A title bar's height, in the desktop's units.</param>
    public ScreenArea Claim(ScreenArea wanted, ScreenArea screen, int step)
    {
        using var turn = Turn();
        var taken = Others();
        var area = wanted;
        for (var steps = 0; steps < MostSteps && taken.Exists(other => AtOnePlace(other, area)); steps++)
        {
            area = area with { X = area.X + step, Y = area.Y + step };
            // Past the screen's edge, the cascade starts again at its top left corner.
            if (area.X + area.Width > screen.X + screen.Width || area.Y + area.Height > screen.Y + screen.Height)
                area = area with { X = screen.X + step * (steps % 4), Y = screen.Y };
        }
        Hold(area);
        return area;
    }

    /// <summary>
    /// Where it chose to open, before the desktop's frame moves it: what the next copy compares its own choice with.
    /// </summary>
    private void Hold(ScreenArea area)
    {
        try
        {
            if (held is null)
            {
                Directory.CreateDirectory(folder);
                held = new FileStream(own, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
            }
            held.SetLength(0);
            held.Write(Encoding.UTF8.GetBytes(Written(area)));
            held.Flush();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Other windows of the game will not know where this one is: {error.Message}");
        }
    }

    public void Dispose()
    {
        if (held is null)
            return;
        held.Dispose();
        held = null;
        try
        {
            File.Delete(own);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
    }

    private static string Written(ScreenArea area) =>
        string.Create(CultureInfo.InvariantCulture, $"{area.X} {area.Y} {area.Width} {area.Height}");

    private static bool AtOnePlace(ScreenArea one, ScreenArea other) =>
        Math.Abs(one.X - other.X) <= Near && Math.Abs(one.Y - other.Y) <= Near;

    /// <summary>Copies that start together take turns to choose; one that cannot have its turn soon chooses anyway.</summary>
    private FileStream? Turn()
    {
        for (var start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start) < TimeSpan.FromSeconds(2); )
        {
            try
            {
                Directory.CreateDirectory(folder);
                return new FileStream(
                    Path.Combine(folder, TurnName),
                    FileMode.OpenOrCreate,
                    FileAccess.ReadWrite,
                    FileShare.None
                );
            }
            catch (IOException)
            {
                Thread.Sleep(10);
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>The places of the windows whose files are held; files that nobody holds go.</summary>
    private List<ScreenArea> Others()
    {
        var found = new List<ScreenArea>();
        try
        {
            if (!Directory.Exists(folder))
                return found;
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                if (file == own || Path.GetFileName(file) == TurnName)
                    continue;
                if (!IsHeld(file))
                    File.Delete(file);
                else if (Read(file) is { } area)
                    found.Add(area);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The places of the game's other windows cannot be read: {error.Message}");
        }
        return found;
    }

    private static bool IsHeld(string file)
    {
        try
        {
            using var alone = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static ScreenArea? Read(string file)
    {
        using var shared = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(shared);
        return
            reader.ReadToEnd().Split(' ') is [var x, var y, var width, var height]
            && int.TryParse(x, CultureInfo.InvariantCulture, out var left)
            && int.TryParse(y, CultureInfo.InvariantCulture, out var top)
            && int.TryParse(width, CultureInfo.InvariantCulture, out var wide)
            && int.TryParse(height, CultureInfo.InvariantCulture, out var high)
            ? new ScreenArea(left, top, wide, high)
            : null;
    }
}
