using Quelt.Framework.Diagnostics.Sinks;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics;

// Reading log files back, for the developer tools.
public static partial class Logger
{
    /// <summary>Null until the file has been opened.</summary>
    public static string? CurrentLogFilePath => Writer.LocalStorageLogFile;

    /// <summary>The log files of earlier starts, or null when there are none.</summary>
    public static IReadOnlyList<string>? GetLogFilesHistory() => Writer.LocalStorageLogFiles;

    /// <summary>The text of a ".log" file inside the log folder; null for any other file.</summary>
    public static string? GetLogFileContent(string? logFile)
    {
        if (string.IsNullOrEmpty(logFile) || !LogFileCleaner.IsLogFile(logFile))
            return null;

        try
        {
            if (FileUtil.GetLogDirectory(false) is not { Length: > 0 } directory)
                return null;

            var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory)) + Path.DirectorySeparatorChar;
            var path = Path.GetFullPath(logFile, folder);
            if (!path.StartsWith(folder, StringComparison.Ordinal) || !File.Exists(path))
                return null;

            // The file sink may still be writing it.
            using var reader = new StreamReader(
                new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)
            );
            return reader.ReadToEnd();
        }
        catch (Exception e)
        {
            WriteError(e, "Logger.GetLogFileContent", "Error reading log file " + logFile);
            return null;
        }
    }
}
