using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Quelt.Framework.Diagnostics;

namespace Quelt.Framework.Net.Sockets;

/// <summary>
/// How the game checks a server's certificate: it must chain to a root that the system trusts, or to one in the PEM
/// file named by <see cref="TrustedVariable"/>, and match the host name. That file is for a server whose certificate
/// its owner made, and only adds to what the system trusts; a name that does not match is never accepted.
/// </summary>
public static class ServerCertificateCheck
{
    public const string TrustedVariable = "RUZA_TRUSTED_CERTIFICATES";

    private static readonly Oid ServerAuthentication = new("1.3.6.1.5.5.7.3.1");

    private static readonly Lazy<RemoteCertificateValidationCallback> Default = new(() =>
        Noting(Trusting(ReadTrusted(Environment.GetEnvironmentVariable(TrustedVariable))))
    );

    /// <summary>The check of every connection that the game makes.</summary>
    public static RemoteCertificateValidationCallback Callback => Default.Value;

    /// <summary>
    /// Whether the last handshake that the check decided was refused for the server's certificate: a failure to
    /// connect is then not the player's network, and the game says so.
    /// </summary>
    public static bool LastWasRefused { get; private set; }

    /// <summary>Notes what <paramref name="check"/> decided, as <see cref="LastWasRefused"/>, and why it refused in the log.</summary>
    public static RemoteCertificateValidationCallback Noting(RemoteCertificateValidationCallback check) =>
        (sender, certificate, chain, errors) =>
        {
            var trusted = check(sender, certificate, chain, errors);
            if (!trusted)
                Logger.WriteWarning(
                    "ServerCertificateCheck",
                    $"Refused the certificate of {(sender as SslStream)?.TargetHostName ?? "the server"} "
                        + $"({(certificate as X509Certificate2)?.Subject ?? "none"}): {errors}"
                );
            LastWasRefused = !trusted;
            return trusted;
        };

    /// <summary>What a handshake with <paramref name="host"/> is made with.</summary>
    public static SslClientAuthenticationOptions For(string host) =>
        new() { TargetHost = host, RemoteCertificateValidationCallback = Callback };

    /// <summary>The system's check, with <paramref name="roots"/> trusted besides the system's own.</summary>
    public static RemoteCertificateValidationCallback Trusting(X509Certificate2Collection roots) =>
        (_, certificate, chain, errors) =>
            errors == SslPolicyErrors.None
            || errors == SslPolicyErrors.RemoteCertificateChainErrors
                && roots.Count > 0
                && certificate is X509Certificate2 leaf
                && ChainsTo(roots, leaf, chain);

    private static bool ChainsTo(X509Certificate2Collection roots, X509Certificate2 leaf, X509Chain? sent)
    {
        using var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.AddRange(roots);
        // The handshake checks no revocation either, and a certificate of one's own making names no list.
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        chain.ChainPolicy.ApplicationPolicy.Add(ServerAuthentication);
        if (sent is not null)
            chain.ChainPolicy.ExtraStore.AddRange(sent.ChainPolicy.ExtraStore);
        return chain.Build(leaf);
    }

    private static X509Certificate2Collection ReadTrusted(string? file)
    {
        var roots = new X509Certificate2Collection();
        if (string.IsNullOrEmpty(file))
            return roots;
        try
        {
            roots.ImportFromPemFile(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or CryptographicException)
        {
            Logger.WriteWarning(error, "ServerCertificateCheck", $"Trusting no certificate of {TrustedVariable}");
        }
        return roots;
    }
}
