using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace RuzaTests.Probe.Wire;

/// <summary>
/// A self-signed certificate for localhost and the loopback addresses that tests connect from, made once a run and
/// trusted by nobody but those who are handed it.
/// </summary>
public static class TestCertificate
{
    /// <summary>The loopback addresses 127.0.0.1 to this, of which a journey's games each take one.</summary>
    private const int LastLoopbackHost = 32;

    private static readonly Lazy<X509Certificate2> Made = new(() => Make("localhost"));

    private static readonly Lazy<string> Written = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("ruza-certificate-");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Delete(recursive: true);
        var file = Path.Combine(folder.FullName, "trusted.pem");
        File.WriteAllText(file, Localhost.ExportCertificatePem());
        return file;
    });

    /// <summary>With its private key.</summary>
    public static X509Certificate2 Localhost => Made.Value;

    /// <summary>A PEM file of <see cref="Localhost"/> without its key, for a client to trust.</summary>
    public static string TrustedFile => Written.Value;

    /// <summary>A new certificate with its key, for <paramref name="name"/> and the loopback addresses.</summary>
    /// <param name="validity">By default from an hour ago to a day from now.</param>
    public static X509Certificate2 Make(string name, (DateTimeOffset From, DateTimeOffset Until)? validity = null)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN={name}", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(name);
        for (var host = 1; host <= LastLoopbackHost; host++)
            names.AddIpAddress(new IPAddress([127, 0, 0, (byte)host]));
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(
            new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], critical: false)
        );
        var now = DateTimeOffset.UtcNow;
        var (from, until) = validity ?? (now.AddHours(-1), now.AddDays(1));
        return request.CreateSelfSigned(from, until);
    }
}
