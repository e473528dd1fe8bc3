using Quelt.Framework.Runtime.Storage;

namespace RuzaServer.Storage;

/// <summary>
/// The data folder's lock, which one server holds while it runs: on SQLite for its database, and on PostgreSQL too,
/// for the token, the audit log and the admin address that the folder keeps.
/// </summary>
internal static class DataFolderLock
{
    /// <summary>Makes the folder if it is missing, and takes it.</summary>
    /// <exception cref="ServerStartException">Another server holds it, or it cannot be made or written in.</exception>
    public static FolderLock Take(string folder)
    {
        try
        {
            return FolderLock.Take(folder);
        }
        catch (FolderLockException error)
        {
            throw new ServerStartException(
                error.InUse
                    ? $"Another server is using the data folder '{folder}'; stop it first, or give this one another --data."
                    : error.Message,
                error
            );
        }
    }
}
