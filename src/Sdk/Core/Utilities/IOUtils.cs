using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Sdk.Core.Utilities;

/// <summary>Paths, files and folders. Paths are accepted with either delimiter.</summary>
public static class IOUtils
{
    public static string CombinePath(string path, string addedPath) => FileUtil.CombinePath(path, addedPath);

    public static void CopyFile(string source, string destination, bool overwrite = false) =>
        File.Copy(Native(source), Native(destination), overwrite);

    public static void MoveFile(string source, string destination) => File.Move(Native(source), Native(destination));

    public static void DeleteFile(string path) => File.Delete(Native(path));

    /// <summary>The last step of the path, up to its first dot.</summary>
    public static string GetFileName(string filePath) => filePath.Split('/')[^1].Split('.')[0];

    /// <summary>Without the dot; the whole path if it has none.</summary>
    public static string GetFileExtension(string filePath) => filePath.Split('.')[^1];

    public static string GetRelativeToDirectoryPath(string directoryPath, string filePath) =>
        filePath.Split(directoryPath, 2)[^1];

    /// <summary>Replaces files of the same name. The emptied folders stay.</summary>
    public static void MoveDirectoryContent(string fromDir, string toDir) =>
        Transfer(fromDir, toDir, (file, target) => File.Move(file, target, overwrite: true));

    public static void CopyDirectoryContent(string fromDir, string toDir, bool overwrite) =>
        Transfer(fromDir, toDir, (file, target) => File.Copy(file, target, overwrite));

    /// <summary>Whether a name from outside may become part of a path: only letters, digits, "-" and "_".</summary>
    public static bool IsPlainName([NotNullWhen(true)] string? name) =>
        !string.IsNullOrEmpty(name) && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>Gets a damaged file out of the way, and keeps it for whoever looks into the damage.</summary>
    internal static void SetAside(string path)
    {
        var kept = path + ".damaged";
        Guard.Run(() => File.Move(path, kept, overwrite: true), nameof(IOUtils));
        Logger.WriteWarning(nameof(IOUtils), $"A damaged file was set aside as '{kept}'.");
    }

    private static string Native(string path) => StringUtil.ConvertToOsPathDelimiters(path);

    private static void Transfer(string fromDir, string toDir, Action<string, string> transferFile)
    {
        var target = Directory.CreateDirectory(Native(toDir)).FullName;
        var source = new DirectoryInfo(Native(fromDir));
        foreach (var file in source.GetFiles())
            transferFile(file.FullName, Path.Combine(target, file.Name));
        foreach (var folder in source.GetDirectories())
            Transfer(folder.FullName, Path.Combine(target, folder.Name), transferFile);
    }
}
