using System.Diagnostics.CodeAnalysis;
using System.Text;
using Quelt.Engine.Platform;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Serialization.Codecs;

namespace Quelt.Framework.Runtime.Utilities;

/// <summary>Files and folders. Paths are accepted with either delimiter and returned with "/".</summary>
public static partial class FileUtil
{
    /// <summary>The "data" folder under the application path; null until the configuration has been loaded.</summary>
    public static string? GetDataDirectory(bool createIfNotExists = false)
    {
        if (ConfigManager.ApplicationPath is not { Length: > 0 } applicationPath)
            return null;

        var directory = CombinePath(applicationPath, "data");
        if (createIfNotExists)
            Directory.CreateDirectory(Native(directory));
        return directory;
    }

    /// <summary>The folder of the log files: the one the host gave, or else the data folder.</summary>
    public static string? GetLogDirectory(bool createIfNotExists = false)
    {
        if (Application.LogFolder is not { Length: > 0 } folder)
            return GetDataDirectory(createIfNotExists);
        if (createIfNotExists)
            Directory.CreateDirectory(folder);
        return Portable(Path.GetFullPath(folder));
    }

    /// <summary>A folder or file in the data folder.</summary>
    public static string GetDataDirectory(string postfixPath, bool createIfNotExists)
    {
        var path = CombinePath(
            GetDataDirectory() ?? throw new InvalidOperationException("The application path is not set."),
            postfixPath
        );
        if (createIfNotExists)
            CreateDirectory(path);
        return path;
    }

    /// <summary>A path with an extension is taken for a file, and its folder is created.</summary>
    public static void CreateDirectory(string dirOrFilePath)
    {
        var path = Native(dirOrFilePath);
        if ((Path.HasExtension(path) ? Path.GetDirectoryName(path) : path) is { Length: > 0 } directory)
            Directory.CreateDirectory(directory);
    }

    public static bool Exists([NotNullWhen(true)] string? filePath) => filePath is not null && FileExists(filePath);

    public static bool FileExists(string path) => File.Exists(Native(path));

    public static bool DirectoryExists(string path) => Directory.Exists(Native(path));

    /// <summary>The name of the path's last component, not of its parent.</summary>
    public static string GetDirectoryName(string path) => Portable(path).Split('/')[^1];

    public static string? GetDirectoryPathFromFilePath(string path) =>
        new FileInfo(Native(path)).DirectoryName is { } directory ? Portable(directory) : null;

    public static void DeleteDirRecursive(string path)
    {
        if (DirectoryExists(path))
            Directory.Delete(Native(path), recursive: true);
    }

    public static string[] GetDirectories(string path, string searchPattern = "*") =>
        List(Directory.GetDirectories, path, searchPattern, SearchOption.TopDirectoryOnly);

    public static string[] GetDirectoriesRecursive(string path, string searchPattern = "*") =>
        List(Directory.GetDirectories, path, searchPattern, SearchOption.AllDirectories);

    public static string[] GetFiles(string path, string searchPattern = "*") =>
        List(Directory.GetFiles, path, searchPattern, SearchOption.TopDirectoryOnly);

    public static string[] GetFilesRecursive(string path, string searchPattern = "*") =>
        List(Directory.GetFiles, path, searchPattern, SearchOption.AllDirectories);

    public static string ReadAllText(string path) => File.ReadAllText(Native(path));

    public static byte[] ReadAllBytes(string path) => File.ReadAllBytes(Native(path));

    public static void WriteAllText(string path, string? content, bool withBom = false, bool ownerOnly = false) =>
        WriteAllBytes(
            path,
            [.. withBom ? Encoding.UTF8.Preamble : [], .. Encoding.UTF8.GetBytes(content ?? "")],
            ownerOnly
        );

    /// <summary>The old content is replaced only once the new one is complete, so a crash never leaves half a file.</summary>
    /// <param name="ownerOnly">Keeps other users of the machine from reading the file.</param>
    public static void WriteAllBytes(string path, byte[] bytes, bool ownerOnly = false)
    {
        var target = Native(path);
        var draft = $"{target}.{Guid.NewGuid():N}.tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (ownerOnly && !OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var file = new FileStream(draft, options))
                file.Write(bytes);
            File.Move(draft, target, overwrite: true);
        }
        catch when (File.Exists(draft))
        {
            File.Delete(draft);
            throw;
        }
    }

    /// <returns>-1 when there is no such file.</returns>
    public static long FileSize(string path) => FileExists(path) ? new FileInfo(Native(path)).Length : -1;

    /// <returns>-1 when there is no such file.</returns>
    public static long ComputeCrc32(string path) => FileExists(path) ? CryptoUtil.ComputeCrc32(ReadAllBytes(path)) : -1;

    public static string CombinePath(string path1, string path2) =>
        Portable(Path.Combine(Native(path1), Native(path2)));

    private static string Native(string path) => StringUtil.ConvertToOsPathDelimiters(path);

    private static string Portable(string path) => StringUtil.ConvertToUnixPathDelimiters(path);

    private static string[] List(
        Func<string, string, SearchOption, string[]> list,
        string path,
        string searchPattern,
        SearchOption depth
    ) => DirectoryExists(path) ? Array.ConvertAll(list(Native(path), searchPattern, depth), Portable) : [];
}
