using Microsoft.AspNetCore.Server.Kestrel.Core;
using Quelt.Engine.Timing;
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Net.Sockets;

namespace RuzaServer.Transport;

/// <summary>Where the server listens, and what it tells a client about that at log-in.</summary>
public sealed class ServerAddresses(ServerOptions options)
{
    internal const string EventsPath = "events";

    /// <summary>Real time between pings.</summary>
    internal static readonly TimeSpan PingInterval = TimeSpan.FromSeconds(3);

    internal static readonly TimeSpan PollTimeout = TimeSpan.FromSeconds(25);

    private static readonly TimeSpan PingSilenceLimit = TimeSpan.FromSeconds(10);

    /// <summary>The longest name that the DNS holds.</summary>
    private const int MaxHostLength = 253;

    public string HttpUrl => Url(HttpScheme, Http, null) + "/";

    public string TcpUrl => Url(TcpScheme, Tcp, null);

    private string HttpScheme => options.Certificate is null ? "http" : "https";

    private string TcpScheme => options.Certificate is null ? "tcp" : AsyncTcpClientWrap.SecureScheme;

    // These know their ports once the server has started.
    internal ListenOptions? Http { get; set; }

    internal ListenOptions? Tcp { get; set; }

    /// <param name="host">
    /// The name by which the client says that it reached us, which may be one of several; its own word, which leads only
    /// its own game astray, and which is taken only as a name or an address, never as more of a URL.
    /// </param>
    public ServerDescriptor Describe(string? host)
    {
        if (host is not null && (host.Length > MaxHostLength || Uri.CheckHostName(host) == UriHostNameType.Unknown))
            host = null;
        var http = options.PublicHttpUrl ?? Url(HttpScheme, Http, host) + "/";
        var tcp = options.PublicTcpUrl ?? Url(TcpScheme, Tcp, host);

        // The client measures the silence on the game's clock.
        var silenceLimit = options.Time is ScaledTimeProvider scaled
            ? PingSilenceLimit * (PingSilenceLimit / scaled.ToReal(PingSilenceLimit))
            : PingSilenceLimit;
        return new ServerDescriptor([
            new ServerEntity(tcp, silenceLimit),
            new ServerEntity(http, http + EventsPath, PollTimeout, "events"),
        ]);
    }

    private static string Url(string scheme, ListenOptions? listener, string? host)
    {
        var endPoint = listener?.IPEndPoint ?? throw new InvalidOperationException("The server has not started.");
        return new UriBuilder(scheme, host ?? endPoint.Address.ToString(), endPoint.Port).Uri.GetLeftPart(
            UriPartial.Authority
        );
    }
}
