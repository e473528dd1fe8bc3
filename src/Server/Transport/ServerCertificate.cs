using System.Globalization;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace RuzaServer.Transport;

/// <summary>
/// The certificate that both ports are served under, with the intermediate certificates that are sent beside it so
/// that a client can chain it to a root it trusts. It keeps no password.
/// </summary>
public sealed class ServerCertificate
{
    private ServerCertificate(X509Certificate2 leaf, X509Certificate2Collection intermediates) =>
        (Leaf, Intermediates) = (leaf, intermediates);

    public X509Certificate2 Leaf { get; }

    public X509Certificate2Collection Intermediates { get; }

    /// <summary>
    /// Refuses a certificate, or one of its chain, that is not valid at <paramref name="now"/>: every game would refuse
    /// it at its handshake, and say only that it cannot reach the server.
    /// </summary>
    /// <exception cref="ServerStartException">With the certificate's dates.</exception>
    public void CheckDates(DateTimeOffset now)
    {
        foreach (var certificate in Intermediates.Prepend(Leaf))
        {
            var (from, until) = (
                new DateTimeOffset(certificate.NotBefore.ToUniversalTime()),
                new DateTimeOffset(certificate.NotAfter.ToUniversalTime())
            );
            if (now >= from && now <= until)
                continue;
            var which = certificate == Leaf ? "The certificate" : "The chain's certificate";
            throw new ServerStartException(
                $"{which} '{certificate.Subject}' is valid from {Date(from)} to {Date(until)}, and it is {Date(now)}: "
                    + (now > until ? "it has expired." : "it is not valid yet."),
                new CryptographicException("The certificate is not valid at this time.")
            );
        }
    }

    private static string Date(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture);

    /// <summary>A certificate that is at hand with its private key, as one made for a test.</summary>
    public static ServerCertificate Of(X509Certificate2 leaf) =>
        leaf.HasPrivateKey
            ? new(leaf, [])
            : throw new ArgumentException("The certificate has no private key.", nameof(leaf));

    /// <summary>
    /// Reads a PEM certificate, its chain after it in the same file, and its key from <paramref name="keyFile"/> or,
    /// when that is null, from the certificate's file; a key under a password needs <paramref name="password"/>.
    /// Or, when <paramref name="keyFile"/> is null and the file is not PEM, reads a PKCS #12 (PFX) file.
    /// </summary>
    /// <exception cref="ServerStartException">The files cannot be read, or hold no certificate with its key.</exception>
    public static ServerCertificate Read(string certificateFile, string? keyFile, string? password)
    {
        try
        {
            return keyFile is null && !IsPem(certificateFile)
                ? ReadPkcs12(certificateFile, password)
                : ReadPem(certificateFile, keyFile ?? certificateFile, password);
        }
        catch (Exception error)
            when (error is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            // The system's messages name files and formats, never the password.
            throw new ServerStartException($"Cannot use the certificate '{certificateFile}': {error.Message}", error);
        }
    }

    private static ServerCertificate ReadPem(string certificateFile, string keyFile, string? password)
    {
        using var withKey = string.IsNullOrEmpty(password)
            ? X509Certificate2.CreateFromPemFile(certificateFile, keyFile)
            : X509Certificate2.CreateFromEncryptedPemFile(certificateFile, password, keyFile);
        var chain = new X509Certificate2Collection();
        chain.ImportFromPemFile(certificateFile);
        chain.RemoveAt(0);

        // A key read from PEM lives only in memory, which TLS on Windows cannot use: it goes through PKCS #12.
        var leaf = X509CertificateLoader.LoadPkcs12(withKey.Export(X509ContentType.Pkcs12), null);
        return new(leaf, chain);
    }

    private static ServerCertificate ReadPkcs12(string file, string? password)
    {
        var all = X509CertificateLoader.LoadPkcs12CollectionFromFile(file, password);
        var leaf =
            all.FirstOrDefault(certificate => certificate.HasPrivateKey)
            ?? throw new CryptographicException("It holds no certificate with a private key.");
        all.Remove(leaf);
        return new(leaf, all);
    }

    private static bool IsPem(string file)
    {
        using var reader = new StreamReader(file);
        var start = new char[4096];
        var length = reader.ReadBlock(start);
        return start.AsSpan(0, length).Contains("-----BEGIN ", StringComparison.Ordinal);
    }
}
