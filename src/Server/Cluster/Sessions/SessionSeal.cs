using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;

namespace RuzaServer.Cluster.Sessions;

/// <summary>
/// A node's session ids. Each names the node that made it and bears that node's seal, so that any node tells an id of
/// a node that is up from a forged one without asking anybody: 32 hex digits of chance, as a server on its own makes
/// its ids, the node's number in 8, and the first 8 bytes of an HMAC of both under the node's key in 16.
/// </summary>
/// <remarks>
/// The key seals ids and nothing else: whoever read it could make an id that passes here and reaches the node that it
/// names, which knows no session of it. So it may lie in the database beside the node's address.
/// </remarks>
internal sealed class SessionSeal(long node, byte[] key)
{
    private const int ChanceDigits = 32;
    private const int NodeDigits = 8;
    private const int NamedDigits = ChanceDigits + NodeDigits;
    private const int SealBytes = 8;

    public const int Length = NamedDigits + 2 * SealBytes;

    public long Node => node;

    /// <summary>The key as the database keeps it.</summary>
    public string Key => Convert.ToHexStringLower(key);

    public static SessionSeal New(long node) => new(node, RandomNumberGenerator.GetBytes(32));

    /// <param name="key">As <see cref="Key"/> wrote it.</param>
    public static SessionSeal Of(long node, string key) => new(node, Convert.FromHexString(key));

    /// <summary>The number of the node that the id names, or null for an id that no node made so.</summary>
    public static long? NodeOf(string? id) =>
        id is { Length: Length }
        && long.TryParse(
            id.AsSpan(ChanceDigits, NodeDigits),
            NumberStyles.AllowHexSpecifier,
            CultureInfo.InvariantCulture,
            out var number
        )
            ? number
            : null;

    public string NewID()
    {
        var named =
            RandomNumberGenerator.GetHexString(ChanceDigits, lowercase: true)
            + node.ToString("x8", CultureInfo.InvariantCulture);
        Span<byte> seal = stackalloc byte[SealBytes];
        Sign(named, seal);
        return named + Convert.ToHexStringLower(seal);
    }

    /// <summary>Whether this node made the id, in any case of its letters, as sessions are found by it.</summary>
    public bool Made(string id)
    {
        if (NodeOf(id) != node)
            return false;
        Span<byte> borne = stackalloc byte[SealBytes];
        Span<byte> due = stackalloc byte[SealBytes];
        return Convert.FromHexString(id.AsSpan(NamedDigits), borne, out _, out _) == OperationStatus.Done
            && Sign(id.AsSpan(0, NamedDigits), due)
            && CryptographicOperations.FixedTimeEquals(borne, due);
    }

    /// <returns>False when what the seal is of is not hex.</returns>
    private bool Sign(ReadOnlySpan<char> named, Span<byte> seal)
    {
        Span<byte> bytes = stackalloc byte[NamedDigits / 2];
        if (Convert.FromHexString(named, bytes, out _, out _) != OperationStatus.Done)
            return false;
        Span<byte> mac = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(key, bytes, mac);
        mac[..SealBytes].CopyTo(seal);
        return true;
    }
}
