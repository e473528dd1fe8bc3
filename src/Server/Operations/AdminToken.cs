using System.Security.Cryptography;
using System.Text;

namespace RuzaServer.Operations;

/// <summary>
/// The operator's secret, in a file of the data folder that only the account running the server may read: whoever
/// can read it can ban players and take backups. Made at the first start, and read by the server's admin command.
/// </summary>
public sealed class AdminToken
{
    public const string FileName = "admin.token";

    private AdminToken(string token)
    {
        PublicKey = AdminProof.PublicOf(token);
        KeyId = AdminProof.IdOf(PublicKey);
    }

    /// <summary>What a request proved by this token names it by.</summary>
    public string KeyId { get; }

    /// <summary>The key that checks what this token signs.</summary>
    public byte[] PublicKey { get; }

    /// <summary>Reads the folder's token, or makes one.</summary>
    public static AdminToken InFolder(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            try
            {
                using var writer = new StreamWriter(path, Encoding.ASCII, options);
                writer.Write(RandomNumberGenerator.GetHexString(64, lowercase: true));
            }
            catch (IOException) when (File.Exists(path)) { }
        }
        // One that an earlier build, a copy or an editor left readable by others is mended, as the database is.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return new AdminToken(Read(path));
    }

    /// <summary>The token in a file, without the line's end that an editor may have added.</summary>
    public static string Read(string path) => File.ReadAllText(path).Trim();

    /// <summary>
    /// As <see cref="Read"/>, for the operator's command: a file that other users of the machine may read is refused,
    /// as whoever reads it may act as the operator.
    /// </summary>
    /// <exception cref="UnauthorizedAccessException">Others may read it.</exception>
    public static string ReadPrivate(string path)
    {
        if (!OperatingSystem.IsWindows() && File.Exists(path))
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & (UnixFileMode.GroupRead | UnixFileMode.OtherRead)) != 0)
                throw new UnauthorizedAccessException(
                    $"other users of the machine may read it (mode {Convert.ToString((int)mode, 8)}), and whoever reads it may act as the operator: give it mode 600 (chmod 600 {path})"
                );
        }
        return Read(path);
    }
}
