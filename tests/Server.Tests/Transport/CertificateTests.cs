/*
 * Runs servers under TLS over real loopback sockets and checks what clients, the log and the
 * console see of it. Most tests start a server inside the test process with a certificate from
 * TestCertificate; the one on certificate files starts child processes instead, since arguments,
 * environment, output and exit code are what it checks. Handshake and InTheClear open raw
 * connections, one ending in TLS and one never starting it, for cases that the ready-made clients
 * don't cover. Several results show only in the server's log, which is written apart from the
 * client's steps, so those tests poll it rather than read it once.
 */
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Quelt.Framework.Net.Sockets;
using RuzaServer;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Transport;

/// <summary>A server with a certificate, which serves both of its ports under TLS and nothing in the clear.</summary>
public sealed class CertificateTests
{
    /// <summary>
    /// Protects both the encrypted key and the PFX, and is searched for in what the processes
    /// print, so it has to be a text that no ordinary output would contain by chance.
    /// </summary>
    private const string Password = "correct horse battery";

    /// <summary>
    /// Hands the password to a child process whose arguments name none.
    /// </summary>
    private const string PasswordVariable = "RUZA_CERTIFICATE_PASSWORD";

    /// <summary>
    /// Follows the secure addresses through each client: the log-in has to hand back the same TCP
    /// address that the server reports, as a game reconnects by it, and a call has to work after
    /// that.
    /// </summary>
    [Fact]
    public async Task Both_ports_speak_TLS_and_nothing_else()
    {
        await using var server = await TestServer.Start(options =>
            options with
            {
                Certificate = ServerCertificate.Of(TestCertificate.Localhost),
            }
        );
        var (httpUrl, tcpUrl) = (server.Server.HttpUrl, server.Server.TcpUrl);
        Assert.StartsWith("https://", httpUrl);
        Assert.StartsWith("tcps://", tcpUrl);

        using var player = server.Connect();
        var logIn = await player.LogIn();
        Assert.Equal(tcpUrl, logIn.Server?.Tcp?.Url);
        Assert.StartsWith("https://", logIn.Server?.Http?.Url);
        await player.Call("Channel.Ping");

        // The callback has the last word on the server's certificate, so this client accepts it
        // without its being installed on the machine.
        using var https = new HttpClient(
            new SocketsHttpHandler
            {
                SslOptions =
                {
                    RemoteCertificateValidationCallback = ServerCertificateCheck.Trusting([TestCertificate.Localhost]),
                },
            }
        );
        Assert.Equal("Ruza game server\n", await https.GetStringAsync(httpUrl).WaitAsync(WireClient.Patience));

        // Even an error answer in plain HTTP would start with its version, so the lack of "HTTP/"
        // rules out a refusal in the clear as well as a page.
        foreach (var url in new[] { httpUrl, tcpUrl })
            Assert.DoesNotContain("HTTP/", await InTheClear(new Uri(url)));
    }

    /// <summary>
    /// Both ends of the validity period are tried, and the refusal has to come as an exception from
    /// the start itself.
    /// </summary>
    [Fact]
    public async Task A_certificate_outside_its_dates_stops_the_start_with_them()
    {
        // The expired case has fixed dates, with 12:30 to show that hours and minutes are told;
        // the other counts from now, so that it stays in the future whenever the test runs.
        var now = DateTimeOffset.UtcNow;
        (DateTimeOffset From, DateTimeOffset Until, string Complaint)[] cases =
        [
            (new(2019, 3, 1, 0, 0, 0, default), new(2020, 3, 1, 12, 30, 0, default), "it has expired."),
            (now.AddDays(2), now.AddDays(90), "it is not valid yet."),
        ];
        foreach (var (from, until, complaint) in cases)
        {
            var folder = Directory.CreateTempSubdirectory("ruza-server-");
            var refused = await Assert.ThrowsAsync<ServerStartException>(() =>
                GameServer.StartAsync(
                    new ServerOptions
                    {
                        DataFolder = folder.FullName,
                        Certificate = ServerCertificate.Of(TestCertificate.Make("localhost", (from, until))),
                    }
                )
            );
            // The start and the end of the message are checked apart, which leaves whatever stands
            // between them open. The first case has to begin with "valid from 2019-03-01 00:00 UTC
            // to 2020-03-01 12:30 UTC" after the certificate's name.
            Assert.StartsWith(
                $"The certificate 'CN=localhost' is valid from {from.UtcDateTime:yyyy-MM-dd HH:mm} UTC to "
                    + $"{until.UtcDateTime:yyyy-MM-dd HH:mm} UTC, and it is ",
                refused.Message
            );
            Assert.EndsWith(complaint, refused.Message);
            // The refusal has to come before anything is written to the data folder. The plain
            // delete below relies on that too, as it throws on a folder that isn't empty.
            Assert.Empty(folder.EnumerateFileSystemInfos());
            folder.Delete();
        }
    }

    /// <summary>The game's check: a certificate that it was told to trust, for the name that it asked for, and no other.</summary>
    [Fact]
    public async Task The_game_trusts_a_named_certificate_only_for_its_own_names()
    {
        await using var server = await TestServer.Start(options =>
            options with
            {
                Certificate = ServerCertificate.Of(TestCertificate.Localhost),
            }
        );
        var port = new Uri(server.Server.TcpUrl).Port;
        X509Certificate2[] none = [];
        (X509Certificate2[] Trusted, string Host, bool Accepted)[] cases =
        [
            ([TestCertificate.Localhost], "localhost", true),
            ([TestCertificate.Localhost], "127.0.0.9", true),
            (none, "localhost", false),
            ([TestCertificate.Make("localhost")], "localhost", false),
            ([TestCertificate.Localhost], "ruza.example", false),
        ];
        foreach (var (trusted, host, accepted) in cases)
        {
            using var socket = new TcpClient();
            await socket.ConnectAsync("127.0.0.1", port);
            using var tls = new SslStream(socket.GetStream());
            var handshake = tls.AuthenticateAsClientAsync(
                new SslClientAuthenticationOptions
                {
                    TargetHost = host,
                    RemoteCertificateValidationCallback = ServerCertificateCheck.Trusting([.. trusted]),
                }
            );
            var failure = await Record.ExceptionAsync(() => handshake.WaitAsync(WireClient.Patience));
            // "is" binds tighter than "==", so this compares the expected outcome with whether the
            // handshake went without an exception.
            Assert.True(accepted == failure is null, $"{host} with {trusted.Length} trusted: {failure?.Message}");
        }

        // The web server tells only those who debug it of a client that speaks plain HTTP to the secure port.
        using (var plain = new TcpClient())
        {
            await plain.ConnectAsync("127.0.0.1", port);
            await plain.GetStream().WriteAsync("GET / HTTP/1.1\r\nHost: localhost\r\n\r\n"u8.ToArray());
            await Eventually.True(() => server.Log.Any(line => line.Contains("A TLS handshake failed")));
        }
    }

    /// <summary>
    /// A game that refuses the certificate closes its connection right after the handshake and tries no more; one that
    /// trusts it closes spare connections so too, but speaks on another, open before or opened soon after. Each comes
    /// from an address of its own.
    /// </summary>
    [Fact]
    public async Task Only_an_address_that_never_speaks_after_its_handshakes_is_said_to_refuse_the_certificate()
    {
        await using var server = await TestServer.Start(options =>
            options with
            {
                Certificate = ServerCertificate.Of(TestCertificate.Localhost),
            }
        );
        var port = new Uri(server.Server.HttpUrl).Port;

        // The first way of trusting: a connection that has already spoken is still open while a
        // spare one from the same address closes in silence.
        using (var speaking = await Handshake("127.0.0.3", port, trusts: true))
        {
            await speaking.WriteAsync("GET /help HTTP/1.1\r\nHost: localhost\r\n\r\n"u8.ToArray());
            // A byte of the answer proves that the server has heard the request before the spare
            // connection closes.
            await speaking.ReadExactlyAsync(new byte[1]);
            (await Handshake("127.0.0.3", port, trusts: true)).Dispose();
        }
        (await Handshake("127.0.0.4", port, trusts: true)).Dispose();
        // The second way: the spare connection closes first, and the address speaks only on the
        // next one.
        using (var after = await Handshake("127.0.0.4", port, trusts: true))
        {
            await after.WriteAsync("GET /help HTTP/1.1\r\nHost: localhost\r\n\r\n"u8.ToArray());
            await after.ReadExactlyAsync(new byte[1]);
        }
        // Two refusals from one address, which the log has to count together in a single line.
        for (var again = 0; again < 2; again++)
            (await Handshake("127.0.0.2", port, trusts: false)).Dispose();

        // The closes of the others came first, and would be told with these or before.
        for (var start = TimeProvider.System.GetTimestamp(); ; await Task.Delay(50))
        {
            if (server.Log.Any(line => line.Contains("127.0.0.2 closed 2 connections right after")))
                break;
            // When patience runs out, the failure shows the transport's own log lines, which tell
            // what was counted instead.
            Assert.True(
                TimeProvider.System.GetElapsedTime(start) < WireClient.Patience,
                string.Join('\n', server.Log.Where(line => line.Contains("RuzaServer.Transport")))
            );
        }
        Assert.Equal(
            ["127.0.0.2 closed 2 connections"],
            server
                .Log.Where(line => line.Contains("right after the TLS handshake"))
                .Select(line => line.Split(": ", 2)[1].Split(" right after")[0])
        );
    }

    /// <summary>A TLS connection from <paramref name="from"/>, whose handshake has ended.</summary>
    private static async Task<SslStream> Handshake(string from, int port, bool trusts)
    {
        // Binding to a given loopback address makes the server see a separate caller; port 0 lets
        // the system choose a free port.
        var socket = new TcpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Parse(from), 0));
        await socket.ConnectAsync("127.0.0.1", port);
        // Disposing of the TLS stream closes the network stream and its socket too, so the caller
        // needs to hold only what is returned.
        var tls = new SslStream(socket.GetStream(), leaveInnerStreamOpen: false);
        // With nothing trusted, the client's own check makes this throw. The exception is dropped
        // so that the caller still gets the stream and decides when to close it.
        await Record.ExceptionAsync(() =>
            tls.AuthenticateAsClientAsync(
                    new SslClientAuthenticationOptions
                    {
                        TargetHost = "localhost",
                        RemoteCertificateValidationCallback = ServerCertificateCheck.Trusting(
                            trusts ? [TestCertificate.Localhost] : []
                        ),
                    }
                )
                .WaitAsync(WireClient.Patience)
        );
        return tls;
    }

    /// <summary>The server's files as an operator has them: each way of handing it a certificate, and two that fail.</summary>
    [Fact]
    public async Task The_server_on_its_own_reads_PEM_and_PFX_and_never_shows_the_password()
    {
        var folder = Directory.CreateTempSubdirectory("ruza-certificate-");
        try
        {
            var certificate = TestCertificate.Localhost;
            var key = certificate.GetECDsaPrivateKey()!;
            var pem = Write(folder, "server.pem", certificate.ExportCertificatePem());
            var plainKey = Write(folder, "server.key", key.ExportPkcs8PrivateKeyPem());
            // Certificate and key share one file here, so the server is started on it without a
            // key argument.
            var encrypted = Write(
                folder,
                "both.pem",
                certificate.ExportCertificatePem()
                    + "\n"
                    + key.ExportEncryptedPkcs8PrivateKeyPem(
                        Password,
                        new PbeParameters(PbeEncryptionAlgorithm.Aes256Cbc, HashAlgorithmName.SHA256, 10_000)
                    )
            );
            var pfx = Path.Combine(folder.FullName, "server.pfx");
            await File.WriteAllBytesAsync(pfx, certificate.Export(X509ContentType.Pkcs12, Password));
            // Goes only with the arguments that leave the password out, so that each way of giving
            // it is tried alone.
            var fromEnvironment = new Dictionary<string, string> { [PasswordVariable] = Password };

            (string[] Arguments, Dictionary<string, string>? Environment)[] served =
            [
                (["--certificate", pem, "--certificate-key", plainKey], null),
                (["--certificate", encrypted], fromEnvironment),
                (["--certificate", pfx, "--certificate-password", Password], null),
                (["--certificate", pfx], fromEnvironment),
            ];
            foreach (var (arguments, environment) in served)
            {
                // A log-in over TCP shows that the certificate and its key were loaded and work,
                // beyond the process having started.
                using var process = await ServerProcess.Start(arguments, environment);
                using var player = new WireClient(process.TcpUrl);
                await player.LogIn();
                Assert.StartsWith("https://", process.HttpUrl);
                Assert.DoesNotContain(Password, process.Output);
            }

            // A wrong password, and a PEM file that holds no key. The wrong password contains the
            // right one, so the search below would also find it if the server repeated what it was
            // given.
            string[][] refused =
            [
                ["--certificate", pfx, "--certificate-password", "wrong " + Password],
                ["--certificate", pem],
            ];
            foreach (var arguments in refused)
            {
                using var process = ChildProcess.Start(
                    typeof(GameServer).Assembly,
                    ["--data", Path.Combine(folder.FullName, "data"), "--listen", "127.0.0.1:0", .. arguments]
                );
                // Reading to the end waits until the process closes its output, so a server that
                // started after all would run into the time limit here.
                var said = await process.StandardError.ReadToEndAsync().WaitAsync(ServerProcess.StartPatience);
                said += await process.StandardOutput.ReadToEndAsync().WaitAsync(ServerProcess.StartPatience);
                await process.WaitForExitAsync();
                Assert.Equal(1, process.ExitCode);
                // Both outputs together have to be one line, so a stack trace or a second message
                // fails the test.
                Assert.StartsWith("Cannot use the certificate", Assert.Single(said.Trim().Split('\n')));
                Assert.DoesNotContain(Password, said);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>What the port says to a plain request for its front page, up to its closing the connection.</summary>
    private static async Task<string> InTheClear(Uri url)
    {
        using var socket = new TcpClient();
        await socket.ConnectAsync(url.Host, url.Port);
        var stream = socket.GetStream();
        await stream.WriteAsync("GET / HTTP/1.1\r\nHost: localhost\r\n\r\n"u8.ToArray());
        var heard = new MemoryStream();
        try
        {
            // The copy ends only when the server closes the connection; what came before a reset
            // stays in the buffer.
            await stream.CopyToAsync(heard).WaitAsync(WireClient.Patience);
        }
        catch (IOException)
        {
            // Reset by the server, which is as good as closed.
        }
        // Latin-1 turns each byte into one character, so binary TLS records can be searched as
        // text without a decoding error.
        return Encoding.Latin1.GetString(heard.ToArray());
    }

    /// <summary>
    /// Returns the full path, ready to be passed as an argument to the server.
    /// </summary>
    private static string Write(DirectoryInfo folder, string name, string text)
    {
        var file = Path.Combine(folder.FullName, name);
        File.WriteAllText(file, text);
        return file;
    }
}
