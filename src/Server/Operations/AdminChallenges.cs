using System.Buffers.Binary;
using System.Buffers.Text;
using System.Security.Cryptography;

namespace RuzaServer.Operations;

/// <summary>
/// The challenges that an operator's request signs, and this server's identity, which the signature covers too. A
/// challenge carries its own time and, when this server issued it, this process's seal, so that issuing one to a
/// stranger stores nothing; one that the command made itself (<see cref="Make"/>) proves in its first request, without
/// asking first. Either is taken by at most one request, within <see cref="Lasts"/> of its time. Thread-safe.
/// </summary>
public sealed class AdminChallenges(TimeProvider time)
{
    /// <summary>
    /// A command sends its request at once; the clock of a command on another machine may be as far off either way.
    /// </summary>
    public static readonly TimeSpan Lasts = TimeSpan.FromSeconds(30);

    private const int TimeBytes = 8;
    private const int RandomBytes = 16;
    private const int SealBytes = 16;

    private readonly byte[] seal = RandomNumberGenerator.GetBytes(32);
    private readonly Lock gate = new();
    private readonly Dictionary<string, DateTimeOffset> taken = [];

    /// <summary>This start of the server, which the data folder's <c>admin.address</c> names beside the address.</summary>
    public string Server { get; } = RandomNumberGenerator.GetHexString(32, lowercase: true);

    /// <summary>A challenge of the command's own making: its time and chance alone, which the server cannot seal.</summary>
    public static string Make(DateTimeOffset now)
    {
        Span<byte> nonce = stackalloc byte[TimeBytes + RandomBytes];
        BinaryPrimitives.WriteInt64BigEndian(nonce, now.ToUnixTimeMilliseconds());
        RandomNumberGenerator.Fill(nonce[TimeBytes..]);
        return Base64Url.EncodeToString(nonce);
    }

    public string Issue()
    {
        Span<byte> nonce = stackalloc byte[TimeBytes + RandomBytes + SealBytes];
        BinaryPrimitives.WriteInt64BigEndian(nonce, time.GetUtcNow().ToUnixTimeMilliseconds());
        RandomNumberGenerator.Fill(nonce.Slice(TimeBytes, RandomBytes));
        Seal(nonce[..(TimeBytes + RandomBytes)], nonce[(TimeBytes + RandomBytes)..]);
        return Base64Url.EncodeToString(nonce);
    }

    /// <summary>Whether it is well made and within <see cref="Lasts"/>, and no request has taken it yet.</summary>
    public bool IsFresh(string nonce) => Issued(nonce) is { } at && Within(at) && !IsTaken(nonce);

    /// <summary>Whether it is well made, but of a time too far from this server's clock.</summary>
    public bool IsOutOfTime(string nonce) => Issued(nonce) is { } at && !Within(at);

    /// <summary>Takes a fresh challenge for the request that proved itself with it; false if another came first.</summary>
    public bool Take(string nonce)
    {
        if (Issued(nonce) is not { } at || !Within(at))
            return false;
        lock (gate)
        {
            // Those that have lasted are refused by their time alone, and need not be kept.
            foreach (var (old, when) in taken.ToList())
                if (!Within(when))
                    taken.Remove(old);
            return taken.TryAdd(nonce, at);
        }
    }

    private bool IsTaken(string nonce)
    {
        lock (gate)
            return taken.ContainsKey(nonce);
    }

    private bool Within(DateTimeOffset at)
    {
        var age = time.GetUtcNow() - at;
        return age >= -Lasts && age <= Lasts;
    }

    /// <summary>The time that it bears, if this server issued it or it is of a command's making.</summary>
    private DateTimeOffset? Issued(string nonce)
    {
        Span<byte> bytes = stackalloc byte[TimeBytes + RandomBytes + SealBytes];
        if (
            nonce.Length > 64
            || !Base64Url.IsValid(nonce, out var length)
            || length != bytes.Length && length != TimeBytes + RandomBytes
            || Base64Url.DecodeFromChars(nonce, bytes, out _, out var written) != System.Buffers.OperationStatus.Done
        )
            return null;
        if (written == bytes.Length)
        {
            Span<byte> expected = stackalloc byte[SealBytes];
            Seal(bytes[..(TimeBytes + RandomBytes)], expected);
            if (!CryptographicOperations.FixedTimeEquals(expected, bytes[(TimeBytes + RandomBytes)..]))
                return null;
        }
        var milliseconds = BinaryPrimitives.ReadInt64BigEndian(bytes);
        // A time that no clock shows is refused here, rather than thrown at below.
        if (milliseconds is < 0 or > 253_402_300_799_999)
            return null;
        return DateTimeOffset.FromUnixTimeMilliseconds(milliseconds);
    }

    private void Seal(ReadOnlySpan<byte> issued, Span<byte> into)
    {
        Span<byte> full = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(seal, issued, full);
        full[..SealBytes].CopyTo(into);
    }
}
