using System.Data.Common;
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Https;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using RuzaServer.Cluster;
using RuzaServer.Contents;
using RuzaServer.Matches;
using RuzaServer.Operations;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Storage;
using RuzaServer.Transport;

namespace RuzaServer;

/// <summary>A running server: HTTP and the long-poll on one port, framed TCP on another. Disposing stops it.</summary>
public sealed class GameServer : IAsyncDisposable
{
    /// <summary>What a connection's socket may have buffered before the server reads it, on either port.</summary>
    internal const int SocketReadBuffer = 64 * 1024;

    private readonly WebApplication host;
    private readonly bool isNode;
    private readonly AdminHost? admin;
    private readonly IDisposable? folderLock;
    private readonly Lock leaving = new();
    private Task? left;

    private GameServer(WebApplication host, bool isNode, AdminHost? admin, IDisposable? folderLock) =>
        (this.host, this.isNode, this.admin, this.folderLock) = (host, isNode, admin, folderLock);

    /// <summary>What a client is configured with. Ends in a slash.</summary>
    public string HttpUrl => Get<ServerAddresses>().HttpUrl;

    public string TcpUrl => Get<ServerAddresses>().TcpUrl;

    /// <summary>The operator's address, with its port; null without <see cref="ServerOptions.Admin"/>.</summary>
    public string? AdminUrl => admin?.Url;

    /// <summary>
    /// Ends once a maintenance that stops the server has begun and its last match has finished, or once it has waited a
    /// drain's while for them.
    /// </summary>
    public Task Drained => Get<Maintenance>().Drained;

    /// <exception cref="ServerStartException">
    /// A port is taken, the data folder cannot be used, or the certificate is not valid at this time.
    /// </exception>
    public static async Task<GameServer> StartAsync(ServerOptions options)
    {
        options.Certificate?.CheckDates(options.Time.GetUtcNow());
        CheckPortsFree(options.Listen);
        // On SQLite the database holds the folder; on PostgreSQL this does, before a node joins its cluster.
        var folderLock = options.Database is null ? null : DataFolderLock.Take(options.DataFolder);
        try
        {
            return await StartAsync(options, folderLock).ConfigureAwait(false);
        }
        catch
        {
            folderLock?.Dispose();
            throw;
        }
    }

    private static async Task<GameServer> StartAsync(ServerOptions options, IDisposable? folderLock)
    {
        var builder = WebApplication.CreateEmptyBuilder(
            new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory }
        );
        builder.Services.AddSingleton<IHostLifetime, CallerOwnedLifetime>();
        builder.Services.Configure<HostOptions>(host =>
            host.ShutdownTimeout = options.Cluster is null ? TimeSpan.FromSeconds(2) : ClusterNode.LeavingPatience
        );
        builder.Services.AddGameServer(options);
        if (options.Cluster is { } cluster)
        {
            await JoinAsync(cluster).ConfigureAwait(false);
            AddClusterNode(builder.Services, cluster);
        }
        options.Configure?.Invoke(builder.Services);
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => Listen(kestrel, options));
        builder.Services.AddSingleton<IConnectionListenerFactory, GatedListenerFactory>();
        builder.Services.AddSingleton<ILoggerProvider, HandshakeFailureLog>();
        builder.Logging.AddFilter<HandshakeFailureLog>(HandshakeFailureLog.Category, LogLevel.Debug);

        var host = builder.Build();
        AdminHost? admin = null;
        try
        {
            // This makes every service, so that a broken database or content stops the start and not a later call.
            host.Run(host.Services.GetRequiredService<HttpTransport>().HandleAsync);
            if (options.WarmUpShots > 0)
            {
                host.Services.GetRequiredService<ServerLog>().Info($"Warming up on {options.WarmUpShots} shots");
                RefereeWarmUp.Run(host.Services.GetRequiredService<GameCatalogue>(), options.WarmUpShots);
            }
            // A node's survivors take up its rooms; a server on its own takes up its own, before its players return.
            if (options.Cluster is null)
                host.Services.GetRequiredService<RoomReopening>().OpenLeft();
            await host.StartAsync().ConfigureAwait(false);
            if (options.Admin is not null)
                admin = await AdminHost.StartAsync(host.Services, options).ConfigureAwait(false);
            return new GameServer(host, options.Cluster is not null, admin, folderLock);
        }
        catch (Exception error)
        {
            if (admin is not null)
                await admin.DisposeAsync().ConfigureAwait(false);
            await host.DisposeAsync().ConfigureAwait(false);
            if (error is IOException or SocketException)
                throw CannotListen(options.Listen, error);
            throw;
        }
    }

    /// <summary>
    /// Apart from <see cref="StartAsync"/>, and never inlined in it: the compiler that weighed inlining the silo's
    /// set-up read its calls, which loaded the cluster's engine into every server, the game's own among them.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddClusterNode(IServiceCollection services, ClusterSettings cluster) =>
        services.AddClusterNode(cluster);

    /// <summary>Makes the cluster's tables, which the silo needs before it starts, and takes the node's room ids.</summary>
    private static async Task JoinAsync(ClusterSettings cluster)
    {
        try
        {
            cluster.FirstRoomIndex = await ClusterTables
                .MakeAsync(cluster.Database, CancellationToken.None)
                .ConfigureAwait(false);
        }
        catch (Exception error) when (error is DbException or SocketException or ArgumentException)
        {
            throw new ServerStartException($"Cannot use the cluster's database: {error.Message}", error);
        }
    }

    /// <summary>
    /// Binds both ports for a moment before the data folder is touched, so that a port in use stops the start before
    /// the database is opened and the season's job has run on it. The real binding, later, may still find one taken.
    /// </summary>
    private static void CheckPortsFree(IPEndPoint http)
    {
        if (http.Port == 0)
            return;
        foreach (var port in new[] { http.Port, http.Port + 1 })
        {
            using var socket = new Socket(http.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Bind(new IPEndPoint(http.Address, port));
            }
            catch (SocketException error)
            {
                throw CannotListen(http, error);
            }
        }
    }

    private static ServerStartException CannotListen(IPEndPoint http, Exception error) =>
        new($"Cannot listen on {http} and the next port: {error.GetBaseException().Message}", error);

    /// <summary>One of the server's shared objects.</summary>
    public T Get<T>()
        where T : notnull => host.Services.GetRequiredService<T>();

    /// <summary>
    /// Begins no match from now on, and returns once the matches in play have ended, or at the bound that the operator
    /// gave, with those still in play stopped at their last rows. What a service manager's stop asks of a server.
    /// </summary>
    public Task LeaveAsync()
    {
        lock (leaving)
            return left ??= Get<Departure>()
                .LeaveAsync(Get<RoomRegistry>(), Get<MatchOffice>(), Get<SessionRegistry>(), Get<Maintenance>());
    }

    /// <summary>
    /// A node of a cluster first lets its matches end, and meanwhile begins none; a server on its own does so only when
    /// asked to leave, as the game's own server stops with the game.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        // The admin address stays up while the matches end, so that readiness says that the server is leaving.
        if (isNode)
            await LeaveAsync().ConfigureAwait(false);
        if (admin is not null)
            await admin.DisposeAsync().ConfigureAwait(false);
        await host.StopAsync().ConfigureAwait(false);
        await host.DisposeAsync().ConfigureAwait(false);
        folderLock?.Dispose();
    }

    private static void Listen(KestrelServerOptions kestrel, ServerOptions options)
    {
        var http = options.Listen;
        // The client names the port in its request line but not in its Host header.
        kestrel.AllowHostHeaderOverride = true;

        // The gate cuts idle connections sooner; these only back it up, in real time.
        kestrel.Limits.KeepAliveTimeout = TimeSpan.FromMinutes(2);
        kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(30);
        kestrel.Limits.MaxRequestBodySize = RequestLimits.Player.RawBytes;

        // What a connection's socket may have buffered before the server reads it, on either port.
        kestrel.Limits.MaxRequestBufferSize = SocketReadBuffer;
        kestrel.AddServerHeader = false;

        var addresses = kestrel.ApplicationServices.GetRequiredService<ServerAddresses>();
        kestrel.Listen(
            http,
            port =>
            {
                addresses.Http = port;
                Secure(port, options.Certificate);
            }
        );
        kestrel.Listen(
            http.Address,
            http.Port == 0 ? 0 : http.Port + 1,
            port =>
            {
                addresses.Tcp = port;
                Secure(port, options.Certificate);
                port.UseConnectionHandler<TcpTransport>();
            }
        );
    }

    private static void Secure(ListenOptions port, ServerCertificate? certificate)
    {
        // The game speaks HTTP/1.1 only, and the gate counts one request at a time on a connection.
        port.Protocols = HttpProtocols.Http1;
        if (certificate is null)
            return;
        port.UseHttps(
            new HttpsConnectionAdapterOptions
            {
                ServerCertificate = certificate.Leaf,
                ServerCertificateChain = certificate.Intermediates,
                ClientCertificateMode = ClientCertificateMode.NoCertificate,
            }
        );
        port.Use(port.ApplicationServices.GetRequiredService<RefusedCertificates>().Noted());
    }

    /// <summary>The default lifetime would take over Ctrl+C from the process that embeds the server.</summary>
    private sealed class CallerOwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
