/*
 * Turns an operator's command line into a signed action for a running server, and the answer into
 * printed text and an exit code. RunAsync rewrites the short forms into plain names and values,
 * which Parse reads into a dictionary. The data folder then supplies what the options leave out:
 * Written reads the address and the server's start, and a file beside it holds the token.
 * SchemeFor picks the scheme, AdminClient.SendAsync makes the exchange, and Message finds the
 * reason in a refusal. Nothing is kept between runs, and action names go to the server unchecked.
 */
using System.Net;
using System.Text.Json;
using Quelt.Framework.Net.Sockets;

namespace RuzaServer.Operations;

/// <summary>
/// The operator's side of the admin address: <c>admin ACTION --NAME VALUE …</c> sends the action to a running server
/// with the token of its data folder, and prints the answer. A name without a value, such as <c>--stop</c>, is a switch.
/// </summary>
public static class AdminCommand
{
    /// <summary>
    /// Shown only for a command line that cannot be read. RunAsync compares no action with this
    /// list, so a new action in the plain --NAME VALUE form needs just its line here.
    /// </summary>
    public const string Usage = """
        Usage: Ruza.Server admin ACTION [--admin HOST:PORT] [--data DIR | --token-file FILE] [--as NAME] [arguments]
          maintenance --at 2026-12-31T18:00Z --minutes 30 --message TEXT [--stop]    announce; --end ends it
          require-version VERSION-OR-EMPTY                                         as --version
          player --account NUMBER-OR-NICK
          ban --account NUMBER --until 2027-01-31 --reason TEXT                    --lift lifts it
          mute --account NUMBER --until 2027-01-31                                 --lift lifts it
          rename --account NUMBER          rename-team --team NUMBER
          players                                                                  those on line on every node
          kick --account NUMBER --reason TEXT                                      its next log-in shows the reason
          broadcast --message TEXT [--caption TEXT]                                a letter to each player on line
          grant --account NUMBER --coins N | --cash N --reason TEXT
          token add NAME | token revoke NAME | token list                          with the data folder's token
          backup                                                                   prints the backup's file
        The address is the one that the server in the data folder wrote as it started, or --admin's.
        Ruza.Server restore --from FILE [--data DIR]     while no server uses the folder
        """;

    /// <summary>Options of the command itself, which are not sent as the action's arguments.</summary>
    private static readonly string[] Own = ["admin", "data", "token-file", "as"];

    /// <returns>The process's exit code: 0 done, 1 refused or failed, 2 a wrong command line.</returns>
    public static async Task<int> RunAsync(string[] args, string defaultFolder, IPEndPoint defaultAddress)
    {
        // The required version may come first, without its name, and the command's own options after it.
        if (
            args is ["require-version", var version, .. var after]
            && !version.StartsWith("--", StringComparison.Ordinal)
        )
            args = ["require-version", "--version", version, .. after];
        // Turns "token add ops --data d" into "token-add --name ops --data d". A missing name, or
        // one that starts with "--", leaves the line as it was; Parse then stops at the bare "add"
        // and the usage is shown.
        if (
            args is ["token", var verb and ("add" or "revoke"), var name, .. var named]
            && !name.StartsWith("--", StringComparison.Ordinal)
        )
            args = [$"token-{verb}", "--name", name, .. named];
        else if (args is ["token", "list", .. var listing])
            args = ["token-list", .. listing];
        if (args is not [var action, .. var rest] || Parse(rest) is not { } options)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var folder = options.GetValueOrDefault("data") ?? defaultFolder;
        var addressFile = Path.Combine(folder, AdminHost.AddressFile);
        // With --admin the file is not read at all, so no particular server is expected: written
        // stays null, and AdminClient then accepts whichever server answers the challenge.
        var written = options.ContainsKey("admin") ? null : Written(addressFile);
        var address = options.GetValueOrDefault("admin") ?? written?.Address ?? defaultAddress.ToString();
        // --data moves both the address file and the token, while --token-file moves the token
        // alone.
        var tokenFile = options.GetValueOrDefault("token-file") ?? Path.Combine(folder, AdminToken.FileName);
        string token;
        try
        {
            // Read before any connection is made, so an unreadable token ends the command with
            // nothing sent.
            token = AdminToken.ReadPrivate(tokenFile);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot read the operator's token in {tokenFile}: {error.Message}");
            return 1;
        }

        // Whatever is not in Own goes to the server, a misspelt name included, as nothing here
        // knows which arguments an action takes.
        var arguments = options.Where(option => !Own.Contains(option.Key)).ToDictionary();
        using var client = new HttpClient(
            new SocketsHttpHandler
            {
                // The action goes on the connection that the first request proved, which strangers cannot take.
                MaxConnectionsPerServer = 1,
                SslOptions = { RemoteCertificateValidationCallback = ServerCertificateCheck.Callback },
            }
        )
        {
            BaseAddress = new Uri($"{SchemeFor(address)}{address.TrimEnd('/')}/"),
        };
        try
        {
            // A refusal of the first request is returned just as the answer to the action is, so
            // the status checks below serve both.
            using var answer = await AdminClient.SendAsync(
                client,
                token,
                action,
                arguments,
                options.GetValueOrDefault("as") ?? Environment.UserName,
                written?.Server
            );
            var text = await answer.Content.ReadAsStringAsync();
            if (answer.StatusCode == HttpStatusCode.Unauthorized)
                Console.Error.WriteLine($"The server at {address} did not take the token in {tokenFile}.");
            else if (answer.IsSuccessStatusCode)
                Console.WriteLine(text);
            else
                Console.Error.WriteLine(Message(text) ?? $"The server answered {(int)answer.StatusCode}.");
            return answer.IsSuccessStatusCode ? 0 : 1;
        }
        catch (WrongServerException) when (written is not null)
        {
            Console.Error.WriteLine(
                $"The server at {address} is not the one that wrote {addressFile}, which a server that has stopped "
                    + "left behind: it was sent nothing that works there or anywhere else. Start the server, or give "
                    + "--admin with its address."
            );
            return 1;
        }
        catch (Exception error) when (error is WrongServerException or JsonException)
        {
            Console.Error.WriteLine($"What answers at {address} is not a server's admin address: {error.Message}");
            return 1;
        }
        catch (HttpRequestException error)
        {
            // A first request that was cut has already been tried again for up to
            // AdminClient.Patience; a refused connection comes here at once.
            Console.Error.WriteLine(
                $"Cannot reach the admin address {address}: {error.InnerException?.Message ?? error.Message}"
            );
            // The certificate is asked about first, since it can fail wherever the address came
            // from. Next comes an address from the file, then the default one; an address given
            // with --admin gets no further hint.
            if (error.InnerException is System.Security.Authentication.AuthenticationException)
                Console.Error.WriteLine(
                    "Give --admin with the name that the certificate bears, and for a certificate of your own making "
                        + $"the PEM file of its root in {ServerCertificateCheck.TrustedVariable}."
                );
            else if (written is not null)
                Console.Error.WriteLine(
                    $"{addressFile} names it, as the server that wrote it has stopped without removing it: start "
                        + "the server, or give --admin with its address."
                );
            else if (!options.ContainsKey("admin"))
                Console.Error.WriteLine(
                    "A server started with --listen HOST:PORT has it on loopback ten ports above PORT, unless its "
                        + "--admin put it elsewhere, and prints it as it starts: give the same with --admin."
                );
            return 1;
        }
    }

    /// <summary>
    /// The admin address that a running server wrote in its data folder, without its scheme's slashes, and the start of
    /// the server that wrote it.
    /// </summary>
    private static (string Address, string? Server)? Written(string file)
    {
        try
        {
            // The first line is the address and the second, which may be missing, the server's
            // start. An empty file or a blank first line counts as no file, and so does one that
            // cannot be read, which leaves RunAsync with the default address.
            if (!File.Exists(file) || File.ReadAllLines(file) is not [var url, .. var rest] || url.Trim().Length == 0)
                return null;
            return (url.Trim(), rest is [var server, ..] && server.Trim().Length > 0 ? server.Trim() : null);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// In the clear on loopback, where the server speaks no TLS; under TLS anywhere else, where the server needs its
    /// certificate. An address that names its scheme keeps it.
    /// </summary>
    private static string SchemeFor(string address)
    {
        if (address.Contains("://", StringComparison.Ordinal))
            return "";
        var host = Uri.TryCreate($"http://{address}", UriKind.Absolute, out var uri) ? uri.Host : address;
        // Names are not resolved, so one other than "localhost" gets https even if it points to
        // loopback.
        return host == "localhost" || IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip)
            ? "http://"
            : "https://";
    }

    /// <summary>Names and values; a name that no value follows is a switch.</summary>
    private static Dictionary<string, string>? Parse(string[] args)
    {
        Dictionary<string, string> options = [];
        for (var index = 0; index < args.Length; index++)
        {
            // A word where a name should stand, or a bare "--", spoils the whole line, and
            // RunAsync answers null with the usage.
            if (!args[index].StartsWith("--", StringComparison.Ordinal) || args[index].Length == 2)
                return null;
            var name = args[index][2..];
            // "--message hi --stop" gives message "hi" and stop "true". A value cannot start with
            // "--", but "-5" and an empty string are values, which is how require-version can be
            // given an empty version.
            var hasValue = index + 1 < args.Length && !args[index + 1].StartsWith("--", StringComparison.Ordinal);
            // The increment steps over the value so that the loop does not take it for a name. A
            // repeated name keeps its last value.
            options[name] = hasValue ? args[++index] : "true";
        }
        return options;
    }

    /// <summary>
    /// The server's "error" text, or null when the body is not JSON, is not an object, or has no
    /// such string; the caller then prints the status code instead.
    /// </summary>
    private static string? Message(string json)
    {
        try
        {
            return JsonDocument.Parse(json).RootElement.GetProperty("error").GetString();
        }
        catch (Exception error) when (error is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }
}
