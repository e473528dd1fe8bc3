/*
 * Deletes log files past a given age and returns the paths of the rest. RemoveOlder lists the log
 * directory, lets IsRecent judge each .log file by the date in its name, and hands the others to
 * Delete. Failures are logged as warnings and not thrown, so a caller gets a list in any case,
 * possibly a partial one.
 */
using System.Globalization;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics.Sinks;

/// <summary>Clears old log files out of the log folder. A file's age is read from its name.</summary>
public static class LogFileCleaner
{
    private const string Section = "ClientLogWriter.OnApplicationStart";

    public static bool IsLogFile(string path) => StringUtil.IsEquals(Path.GetExtension(path), ".log");

    /// <returns>The log files that were kept.</returns>
    public static List<string> RemoveOlder(TimeSpan age)
    {
        List<string> kept = [];
        string? directory = null;
        try
        {
            directory = FileUtil.GetLogDirectory(true);
            if (directory is null)
                return kept;

            // Order reads the whole listing before the first delete, and gives the kept paths in
            // name order.
            foreach (var path in FileUtil.GetFiles(directory).Where(IsLogFile).Order())
            {
                if (IsRecent(path, age))
                    kept.Add(path);
                else
                    Delete(path);
            }
        }
        catch (Exception e)
        {
            // The directory is still null here if finding it was what failed. Paths kept before
            // the failure are still returned.
            Logger.WriteWarning(e, Section, $"Error performing log files cleanup in log path: {directory ?? "NULL"}");
        }
        return kept;
    }

    private static bool IsRecent(string path, TimeSpan age)
    {
        // The default format is accepted too, so files named with it stay readable when another
        // format is configured.
        string[] formats = [DiagnosticsSection.Instance.FileDateFormat, DiagnosticsSection.DefaultFileDateFormat];
        if (
            DateTime.TryParseExact(
                Path.GetFileNameWithoutExtension(path),
                formats,
                CultureInfo.InvariantCulture,
                DateTimeStyles.None,
                out var started
            )
        )
            return DateTimeUtil.SubtractNow(started) <= age;

        // A .log file whose name fits neither format counts as old whatever its real age, so
        // RemoveOlder deletes it.
        Logger.WriteWarning(Section, $"Error evaluating log file {path}. Deleting...");
        return false;
    }

    private static void Delete(string path)
    {
        // Caught per file, so that one locked file does not end the cleanup of the others.
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.WriteWarning(e, Section, $"Error deleting local log file {path}");
        }
    }
}
