using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Https;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using OpenTelemetry.Metrics;
using OpenTelemetry.Resources;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Storage;
using RuzaServer.Transport;

namespace RuzaServer.Operations;

/// <summary>
/// The operator's address: the metrics for Prometheus at <c>/metrics</c>, <c>/health/live</c> and
/// <c>/health/ready</c>, and the actions at <c>POST /admin/NAME</c> with the token. It has a host of its own, apart from
/// the players' ports and their gate, so that a flood of players neither reaches it nor shuts the operator out.
/// </summary>
public sealed class AdminHost : IAsyncDisposable
{
    public const string TokenHeader = "Authorization";
    public const string OperatorHeader = "X-Operator";

    /// <summary>Where a request gets the challenge that its proof signs (<see cref="AdminProof"/>).</summary>
    public const string ChallengePath = "/admin/challenge";

    /// <summary>Far more than an action's arguments take.</summary>
    private const int MaxBody = 16 * 1024;

    /// <summary>
    /// The file of the data folder that names the admin address while the server runs, so that an operator's command
    /// given the folder alone finds the address, whatever port the server was started on.
    /// </summary>
    public const string AddressFile = "admin.address";

    private readonly WebApplication host;
    private readonly string addressFile;
    private readonly string written;

    private AdminHost(WebApplication host, string addressFile, string written) =>
        (this.host, this.addressFile, this.written) = (host, addressFile, written);

    /// <summary>Where it listens, with the port that it was given.</summary>
    public required string Url { get; init; }

    public static async Task<AdminHost> StartAsync(IServiceProvider game, ServerOptions options)
    {
        var address = options.Admin!;
        if (!IPAddress.IsLoopback(address.Address) && options.Certificate is null)
            throw new ServerStartException(
                $"The admin address {address} is not on loopback, and the token would cross the network in the clear: give the server a --certificate, or keep the admin address on loopback."
            );
        var builder = WebApplication.CreateEmptyBuilder(
            new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory }
        );
        builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        var connections = game.GetRequiredService<AdminConnections>();
        builder
            .Services.AddOpenTelemetry()
            .ConfigureResource(resource => resource.AddService("ruza-server", serviceInstanceId: options.NodeName))
            .WithMetrics(metrics =>
                metrics.AddMeter(game.GetRequiredService<ServerMetrics>().Name).AddRuntime().AddPrometheusExporter()
            );
        builder
            .WebHost.UseKestrelCore()
            .ConfigureKestrel(kestrel =>
            {
                kestrel.AddServerHeader = false;
                // A command or a scrape sends its request at once: a connection that idles or trickles is somebody else.
                var idle = options.AdminIdleLimit;
                kestrel.Limits.KeepAliveTimeout = idle;
                kestrel.Limits.RequestHeadersTimeout = idle;
                kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(bytesPerSecond: 240, gracePeriod: idle);
                kestrel.Limits.MaxRequestBodySize = MaxBody;
                kestrel.Limits.MaxRequestHeadersTotalSize = 8 * 1024;
                kestrel.Listen(
                    address,
                    port =>
                    {
                        port.Protocols = HttpProtocols.Http1;
                        port.Use(connections.Admit);
                        // On loopback the token crosses no network, and the certificate bears the players' name
                        // rather than the loopback address that the operator's command and a scraper ask for.
                        if (options.Certificate is { } certificate && !IPAddress.IsLoopback(address.Address))
                            port.UseHttps(
                                new HttpsConnectionAdapterOptions
                                {
                                    ServerCertificate = certificate.Leaf,
                                    HandshakeTimeout = idle,
                                }
                            );
                    }
                );
            });

        var app = builder.Build();
        Watch(game);
        var endpoint = new AdminEndpoint(game);
        app.UseOpenTelemetryPrometheusScrapingEndpoint();
        app.Run(endpoint.HandleAsync);
        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch (IOException error)
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw new ServerStartException(
                $"Cannot listen on the admin address {address}: {error.GetBaseException().Message}; give it another with --admin HOST:PORT",
                error
            );
        }
        var bound = app.Urls.FirstOrDefault() ?? $"http://{address}/";
        var url = bound.EndsWith('/') ? bound : bound + "/";
        var addressFile = Path.Combine(options.DataFolder, AddressFile);
        // The second line names this start, which the command finds again in the answer to its challenge: a file that a
        // server which has gone left behind is known for stale, whoever answers where it was.
        var written = $"{url}\n{game.GetRequiredService<AdminChallenges>().Server}\n";
        try
        {
            var mode = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
                mode.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            await using var file = new StreamWriter(addressFile, System.Text.Encoding.ASCII, mode);
            await file.WriteAsync(written).ConfigureAwait(false);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            game.GetRequiredService<ServerLog>()
                .Warning($"Cannot write {addressFile}: {error.Message}; the commands need --admin");
        }
        WarnOfEarlierTokens(game);
        return new AdminHost(app, addressFile, written) { Url = url };
    }

    /// <summary>
    /// Tokens of which an earlier build kept a hash: a hash is never taken for a key, as backups hold them, so their
    /// operators are refused until given new ones, which the operator is better told at the start than at a refusal.
    /// </summary>
    private static void WarnOfEarlierTokens(IServiceProvider game)
    {
        var names = game.GetRequiredService<OperatorTokens>().All.Where(each => !each.Proves).Select(each => each.Name);
        if (string.Join(", ", names) is { Length: > 0 } listed)
            game.GetRequiredService<ServerLog>()
                .Warning(
                    $"The operators' tokens of {listed} were added by an earlier build and prove nothing to this one: "
                        + "with the data folder's token, give each operator a new one by 'admin token revoke NAME' "
                        + "and 'admin token add NAME'"
                );
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            // Another server's, as of one that was started on the same folder, stays.
            if (File.Exists(addressFile) && await File.ReadAllTextAsync(addressFile).ConfigureAwait(false) == written)
                File.Delete(addressFile);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
        await host.StopAsync().ConfigureAwait(false);
        await host.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>The values that are read as each scrape comes, rather than counted.</summary>
    private static void Watch(IServiceProvider game)
    {
        var metrics = game.GetRequiredService<ServerMetrics>();
        var sessions = game.GetRequiredService<SessionRegistry>();
        var rooms = game.GetRequiredService<RoomRegistry>();
        var budget = game.GetRequiredService<RequestBudget>();
        metrics.Observe(
            "ruza.players",
            "{player}",
            "Players logged in, in the lobby and at a table",
            "place",
            () =>
            {
                var all = sessions.All;
                var atTable = all.Count(session => rooms.Of(session.UserID) is { IsInPlay: true });
                return [("lobby", all.Count - atTable), ("table", atTable)];
            }
        );
        metrics.Observe("ruza.matches.running", "{match}", "Matches being played", () => rooms.InPlay);
        metrics.Observe(
            "ruza.request_budget.used",
            "By",
            "Bytes of the request budget held by requests being read",
            () => budget.Capacity - budget.Free
        );
        var database = game.GetRequiredService<Database>();
        metrics.Observe(
            "ruza.database.waiting",
            "{operation}",
            "Calls and changes waiting for the database's own threads to take them up",
            () => database.Waiting
        );
        var storage = database.Times;
        metrics.ObserveTotal<double>(
            "ruza.database.time",
            "s",
            "Time that callers spent waiting for the database's changes and reads, their turn included",
            "kind",
            () => [("change", storage.ChangeTime), ("read", storage.ReadTime)]
        );
        metrics.ObserveTotal<long>(
            "ruza.database.operations",
            "{operation}",
            "The database's changes and reads",
            "kind",
            () => [("change", storage.Changes), ("read", storage.Reads)]
        );
        metrics.Observe(
            "ruza.database.refusing",
            "",
            "1 while the database refuses the changes, or the reads, that it is asked for, as in an outage; else 0",
            "kind",
            () =>
                [
                    ("change", storage.Outage?.IsRefusingChanges == true ? 1 : 0),
                    ("read", storage.Outage?.IsRefusingReads == true ? 1 : 0),
                ]
        );
        var stall = game.GetRequiredService<StorageStall>();
        metrics.Observe(
            "ruza.database.unanswered",
            "s",
            "How long the oldest change or read under way has waited for the database's answer; 0 for none",
            () => (long)stall.Unanswered
        );
        metrics.ObserveTotal<long>(
            "ruza.database.busy",
            "{operation}",
            "Changes and reads given up as the database was busy",
            "kind",
            () => [("any", storage.Busy)]
        );
        var backups = game.GetRequiredService<DatabaseBackup>();
        metrics.ObserveTotal<long>(
            "ruza.backup.failed",
            "{backup}",
            "Backups, the operator's and the server's own, that failed and left nothing",
            "kind",
            () => [("any", backups.Failed)]
        );
    }

    /// <summary>The default lifetime would take over Ctrl+C from the process.</summary>
    private sealed class QuietLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    /// <summary>Answers the health checks and the actions.</summary>
    private sealed class AdminEndpoint(IServiceProvider game)
    {
        private readonly AdminToken token = game.GetRequiredService<AdminToken>();
        private readonly AdminChallenges challenges = game.GetRequiredService<AdminChallenges>();
        private readonly AdminConnections connections = game.GetRequiredService<AdminConnections>();
        private readonly OperatorTokens tokens = game.GetRequiredService<OperatorTokens>();
        private readonly AdminActions actions = game.GetRequiredService<AdminActions>();
        private readonly AuditLog audit = game.GetRequiredService<AuditLog>();
        private readonly DatabaseProbe probe = game.GetRequiredService<DatabaseProbe>();
        private readonly Maintenance maintenance = game.GetRequiredService<Maintenance>();
        private readonly Departure departure = game.GetRequiredService<Departure>();
        private readonly ServerLog log = game.GetRequiredService<ServerLog>();
        private readonly TimeProvider time = game.GetRequiredService<TimeProvider>();

        public async Task HandleAsync(HttpContext http)
        {
            // Once the answer has gone, and not before: cut sooner, it would be lost; and a connection whose proof keeps
            // it is out of the strangers' reach by then.
            var features = http.Features;
            http.Response.OnCompleted(() =>
            {
                connections.Asked(features);
                return Task.CompletedTask;
            });
            var path = http.Request.Path.Value ?? "";
            if (HttpMethods.IsGet(http.Request.Method) && path == "/health/live")
                await Write(http, StatusCodes.Status200OK, new JsonObject { ["live"] = true });
            else if (HttpMethods.IsGet(http.Request.Method) && path == "/health/ready")
                await Ready(http);
            else if (HttpMethods.IsGet(http.Request.Method) && path == ChallengePath)
                await Challenge(http);
            else if (HttpMethods.IsPost(http.Request.Method) && path.StartsWith("/admin/", StringComparison.Ordinal))
                await Act(http, path["/admin/".Length..]);
            else
                http.Response.StatusCode = StatusCodes.Status404NotFound;
        }

        /// <summary>
        /// Ready while the database takes changes within a second, no maintenance keeps the players out, and the node is
        /// not leaving its cluster.
        /// </summary>
        private async Task Ready(HttpContext http)
        {
            var problem = await probe.ProblemAsync();
            // Each named apart, as the operator ends a maintenance but waits out a node's leaving.
            var (keptOut, leaving) = (maintenance.IsUnderWay, departure.IsUnderWay);
            var answer = new JsonObject
            {
                ["database"] = problem is null,
                ["maintenance"] = keptOut,
                ["leaving"] = leaving,
            };
            if (problem is not null)
                answer["databaseProblem"] = problem;
            await Write(
                http,
                problem is null && !keptOut && !leaving
                    ? StatusCodes.Status200OK
                    : StatusCodes.Status503ServiceUnavailable,
                answer
            );
        }

        /// <summary>
        /// A challenge, with this server's identity. Asked with a proof over a challenge of the command's own making, it
        /// proves the connection first, which no stranger's newcomer then takes; the server that the proof names is
        /// this one, or none for a command that does not know it yet. A proof that will not do is refused as an action's
        /// is, with the identity, so that a command that meant another server can say so.
        /// </summary>
        private async Task Challenge(HttpContext http)
        {
            var server = challenges.Server;
            var header = http.Request.Headers[TokenHeader].ToString();
            var proof = header.Length > 0 ? AdminProof.Parse(header) : null;
            // A revoked token's action is refused, and audited under its operator's name, as it comes.
            var isRevoked = proof is { } parsed && tokens.Revoked(parsed.Key) is not null;
            if (proof is { } early && challenges.IsOutOfTime(early.Nonce))
            {
                // Of a command whose clock is off, which makes another with this server's time.
                await Write(
                    http,
                    StatusCodes.Status401Unauthorized,
                    new JsonObject { ["server"] = server, ["time"] = $"{time.GetUtcNow().ToUnixTimeMilliseconds()}" }
                );
                return;
            }
            if (header.Length > 0 && !isRevoked)
            {
                var key = proof is { } given && challenges.IsFresh(given.Nonce) ? Named(http, given.Key)?.Key : null;
                var operatorName = http.Request.Headers[OperatorHeader].ToString();
                if (
                    key is null
                    || !(
                        AdminProof.Verifies(
                            key,
                            AdminProof.Signed(server, proof!.Value.Nonce, "GET", ChallengePath, operatorName, []),
                            proof.Value.Proof
                        )
                        || AdminProof.Verifies(
                            key,
                            AdminProof.Signed("", proof.Value.Nonce, "GET", ChallengePath, operatorName, []),
                            proof.Value.Proof
                        )
                    )
                    || !challenges.Take(proof.Value.Nonce)
                )
                {
                    audit.Refused(http.Connection.RemoteIpAddress?.ToString(), "challenge");
                    http.Response.Headers.Connection = "close";
                    await Write(http, StatusCodes.Status401Unauthorized, new JsonObject { ["server"] = server });
                    return;
                }
                connections.Proved(http);
            }
            await Write(
                http,
                StatusCodes.Status200OK,
                new JsonObject { ["server"] = server, ["nonce"] = challenges.Issue() }
            );
        }

        private async Task Act(HttpContext http, string action)
        {
            var from = http.Connection.RemoteIpAddress?.ToString();
            // Refused before the body is read, when the proof names no token or a challenge that will not do: a
            // stranger gets nothing and costs next to nothing.
            var proof = AdminProof.Parse(http.Request.Headers[TokenHeader].ToString());
            var named = proof is { } given && challenges.IsFresh(given.Nonce) ? Vouching(http, given.Key) : null;
            var body = named is null ? null : await Body(http);
            // Looked at again once the request is whole, as a revoke may have come while its body did, which its
            // sender may stretch for as long as the challenge lasts.
            if (body is not null)
                named = Vouching(http, proof!.Value.Key);
            if (
                named is not { } proved
                || body is null
                || !AdminProof.Verifies(
                    proved.Key,
                    AdminProof.Signed(
                        challenges.Server,
                        proof!.Value.Nonce,
                        http.Request.Method,
                        http.Request.Path.Value ?? "",
                        http.Request.Headers[OperatorHeader].ToString(),
                        body
                    ),
                    proof.Value.Proof
                )
                || !challenges.Take(proof.Value.Nonce)
            )
            {
                audit.Refused(from, action);
                http.Response.StatusCode = StatusCodes.Status401Unauthorized;
                http.Response.Headers.Connection = "close";
                return;
            }
            if (proved.Vouched == AuditLog.RevokedToken)
            {
                audit.Refused(from, action, revoked: proved.Who);
                http.Response.StatusCode = StatusCodes.Status401Unauthorized;
                http.Response.Headers.Connection = "close";
                return;
            }
            connections.Proved(http);
            var (who, vouched) = (proved.Who, proved.Vouched);

            Dictionary<string, string> arguments;
            try
            {
                arguments = JsonSerializer.Deserialize(body, OperationsJson.Default.DictionaryStringString) ?? [];
            }
            catch (JsonException)
            {
                await Write(
                    http,
                    StatusCodes.Status400BadRequest,
                    Failure("The arguments are not a JSON object of texts.")
                );
                return;
            }

            if (AdminActions.ForTheFolder.Contains(action) && vouched != AuditLog.FolderToken)
            {
                const string Why = "Only the data folder's token adds, lists and revokes the operators' tokens.";
                audit.Write(who, vouched, from, action, arguments, "refused: " + Why);
                await Write(http, StatusCodes.Status403Forbidden, Failure(Why));
                return;
            }
            try
            {
                var result = actions.Run(action, arguments);
                audit.Write(
                    who,
                    vouched,
                    from,
                    action,
                    arguments,
                    "done",
                    AdminActions.Unrecorded.Contains(action) ? null : result
                );
                await Write(http, StatusCodes.Status200OK, result);
            }
            catch (Exception error) when (error is ArgumentException or KeyNotFoundException)
            {
                audit.Write(who, vouched, from, action, arguments, "refused: " + error.Message);
                await Write(
                    http,
                    error is KeyNotFoundException ? StatusCodes.Status404NotFound : StatusCodes.Status400BadRequest,
                    Failure(error.Message)
                );
            }
            catch (Exception error)
            {
                log.Error($"The admin action {action} failed", error);
                audit.Write(who, vouched, from, action, arguments, "failed: " + error.Message);
                await Write(http, StatusCodes.Status500InternalServerError, Failure(error.Message));
            }
        }

        /// <summary>As <see cref="Named"/>, or the operator of a revoked token with its key, whom it still names.</summary>
        private (string Who, string Vouched, byte[] Key)? Vouching(HttpContext http, string key) =>
            Named(http, key)
            ?? (tokens.Revoked(key) is { } gone ? (gone.Name, AuditLog.RevokedToken, gone.PublicKey) : null);

        /// <summary>Who the token that the proof names vouches for, and how, with the key that checks the proof.</summary>
        private (string Who, string Vouched, byte[] Key)? Named(HttpContext http, string key) =>
            key == token.KeyId ? (Claimed(http), AuditLog.FolderToken, token.PublicKey)
            : tokens.Named(key) is { } own ? (own.Name, AuditLog.OwnToken, own.PublicKey)
            : null;

        /// <summary>The body, at most <see cref="MaxBody"/>; null for one cut off or too long.</summary>
        private static async Task<byte[]?> Body(HttpContext http)
        {
            try
            {
                using var copy = new MemoryStream();
                await http.Request.Body.CopyToAsync(copy, http.RequestAborted);
                return copy.ToArray();
            }
            catch (Exception error)
                when (error
                        is Microsoft.AspNetCore.Http.BadHttpRequestException
                            or IOException
                            or OperationCanceledException
                )
            {
                return null;
            }
        }

        /// <summary>The name that a holder of the folder's token gives, which that token vouches for only as one of them.</summary>
        private static string Claimed(HttpContext http) =>
            http.Request.Headers[OperatorHeader].ToString() is { Length: > 0 and <= 64 } name ? name : "operator";

        private static JsonObject Failure(string message) => new() { ["error"] = message };

        private static async Task Write(HttpContext http, int status, JsonNode answer)
        {
            http.Response.StatusCode = status;
            http.Response.ContentType = "application/json";
            await http.Response.WriteAsync(answer.ToJsonString(OperationsJson.Indented));
        }
    }
}
