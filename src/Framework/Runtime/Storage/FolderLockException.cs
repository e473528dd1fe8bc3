namespace Quelt.Framework.Runtime.Storage;

/// <summary>A <see cref="FolderLock"/> could not be had. The message is one line, fit to show to whoever started the program.</summary>
/// <param name="inUse">Another process holds the folder; otherwise the folder itself cannot be used.</param>
public sealed class FolderLockException(string message, bool inUse) : Exception(message)
{
    public bool InUse { get; } = inUse;
}
