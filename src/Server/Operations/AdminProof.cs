using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace RuzaServer.Operations;

/// <summary>
/// How a request to the admin address proves a token without sending it: the token is the seed of a P-256 key, whose
/// signature covers the server's identity, a challenge that the server issued for this request alone, the action, the
/// operator's name and the body. Whoever hears the request learns nothing that works again, nor anywhere else; the
/// server keeps each operator's public key alone, so that whoever reads the database cannot prove one either.
/// </summary>
public static class AdminProof
{
    /// <summary>The scheme of the <c>Authorization</c> header: <c>Ruza-Proof key=K, nonce=N, proof=P</c>.</summary>
    public const string Scheme = "Ruza-Proof";

    private static readonly byte[] Derivation = "ruza admin key"u8.ToArray();

    /// <summary>The key pair of a token.</summary>
    public static ECDsa KeyOf(string token)
    {
        var seed = Encoding.UTF8.GetBytes(token);
        for (byte round = 0; ; round++)
        {
            // One seed in four billion is not a key of the curve; the next round's is.
            var d = HMACSHA256.HashData(seed, (byte[])[.. Derivation, round]);
            try
            {
                return ECDsa.Create(new ECParameters { Curve = ECCurve.NamedCurves.nistP256, D = d });
            }
            catch (CryptographicException) when (round < 8) { }
        }
    }

    /// <summary>The public key that the server keeps, as its SubjectPublicKeyInfo.</summary>
    public static byte[] PublicOf(string token)
    {
        using var key = KeyOf(token);
        return key.ExportSubjectPublicKeyInfo();
    }

    /// <summary>What names a public key in a request, without telling anything of it that a listener could use.</summary>
    public static string IdOf(ReadOnlySpan<byte> publicKey) =>
        Convert.ToHexStringLower(SHA256.HashData(publicKey))[..24];

    /// <summary>The bytes that the signature covers.</summary>
    public static byte[] Signed(
        string server,
        string nonce,
        string method,
        string path,
        string operatorName,
        ReadOnlySpan<byte> body
    ) =>
        Encoding.UTF8.GetBytes(
            string.Join(
                '\n',
                "ruza-admin-1",
                server,
                nonce,
                method.ToUpperInvariant(),
                path,
                operatorName,
                Convert.ToHexStringLower(SHA256.HashData(body))
            )
        );

    /// <summary>The header's value for a request.</summary>
    public static string Header(ECDsa key, string keyId, string nonce, byte[] signed) =>
        $"{Scheme} key={keyId}, nonce={nonce}, proof={Base64Url.EncodeToString(key.SignData(signed, HashAlgorithmName.SHA256))}";

    /// <summary>The header's parts; null for one that is not a proof.</summary>
    public static (string Key, string Nonce, byte[] Proof)? Parse(string header)
    {
        if (!header.StartsWith(Scheme + " ", StringComparison.Ordinal) || header.Length > 512)
            return null;
        string? key = null,
            nonce = null,
            proof = null;
        foreach (var part in header[(Scheme.Length + 1)..].Split(',', StringSplitOptions.TrimEntries))
        {
            var equals = part.IndexOf('=', StringComparison.Ordinal);
            if (equals < 1)
                return null;
            var value = part[(equals + 1)..];
            switch (part[..equals])
            {
                case "key":
                    key = value;
                    break;
                case "nonce":
                    nonce = value;
                    break;
                case "proof":
                    proof = value;
                    break;
                default:
                    return null;
            }
        }
        if (key is null || nonce is null || proof is null)
            return null;
        try
        {
            return (key, nonce, Base64Url.DecodeFromChars(proof));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>Whether the signature is that of the public key's token over the bytes.</summary>
    /// <remarks>The key is read anew for each, as a key object is not to be shared among threads.</remarks>
    public static bool Verifies(byte[] publicKey, byte[] signed, byte[] proof)
    {
        using var key = ECDsa.Create();
        try
        {
            key.ImportSubjectPublicKeyInfo(publicKey, out _);
        }
        catch (CryptographicException)
        {
            return false;
        }
        return key.VerifyData(signed, proof, HashAlgorithmName.SHA256);
    }

    /// <summary>Whether the bytes are a public key of the curve, as kept.</summary>
    public static bool IsPublicKey(byte[] publicKey)
    {
        using var key = ECDsa.Create();
        try
        {
            key.ImportSubjectPublicKeyInfo(publicKey, out _);
            return key.KeySize == 256;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }
}
