using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Text.Json;

namespace RuzaServer.Operations;

/// <summary>
/// Sends one action to an admin address, proved by a token (<see cref="AdminProof"/>): its first request, for the
/// challenge, proves itself already with one of the command's own making, so that its connection is kept beside any
/// number of strangers' for the action that signs the server's challenge next. The token itself never leaves.
/// </summary>
public static class AdminClient
{
    /// <summary>
    /// How long the first request is tried again as strangers' sockets cut it, before it has proved anything and
    /// whatever it asks has been done: a connection waits its turn at most half a minute.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    private static readonly TimeSpan TryAgainAfter = TimeSpan.FromMilliseconds(50);

    /// <param name="http">
    /// A client whose base address is the admin address, which should hold one connection to it, as the action then
    /// goes on the connection that the first request proved.
    /// </param>
    /// <param name="server">The start of the server that is meant, as its <c>admin.address</c> names it; null for any.</param>
    /// <exception cref="WrongServerException">Another server answers, and nothing that it could use was sent to it.</exception>
    public static async Task<HttpResponseMessage> SendAsync(
        HttpClient http,
        string token,
        string action,
        IReadOnlyDictionary<string, string> arguments,
        string operatorName,
        string? server = null,
        CancellationToken cancel = default
    )
    {
        using var key = AdminProof.KeyOf(token);
        var keyId = AdminProof.IdOf(key.ExportSubjectPublicKeyInfo());
        var (answer, answering, nonce) = await Hello(http, key, keyId, operatorName, server, cancel)
            .ConfigureAwait(false);
        if (answer is not null)
            return answer;

        var body = JsonSerializer.SerializeToUtf8Bytes(
            arguments.ToDictionary(),
            OperationsJson.Default.DictionaryStringString
        );
        var path = "/admin/" + action;
        using var request = new HttpRequestMessage(HttpMethod.Post, "admin/" + Uri.EscapeDataString(action))
        {
            Content = new ByteArrayContent(body)
            {
                Headers = { ContentType = new MediaTypeHeaderValue("application/json") },
            },
        };
        var signed = AdminProof.Signed(answering!, nonce!, "POST", path, operatorName, body);
        request.Headers.TryAddWithoutValidation(AdminHost.TokenHeader, AdminProof.Header(key, keyId, nonce!, signed));
        request.Headers.TryAddWithoutValidation(AdminHost.OperatorHeader, operatorName);
        return await http.SendAsync(request, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Asks for the challenge with a proof of the command's own, bound to the server meant or, when it is not known,
    /// to none, and again while the connection is cut before an answer. Returns the refusal, or the server and its
    /// challenge.
    /// </summary>
    private static async Task<(HttpResponseMessage? Refused, string? Server, string? Nonce)> Hello(
        HttpClient http,
        ECDsa key,
        string keyId,
        string operatorName,
        string? server,
        CancellationToken cancel
    )
    {
        var began = TimeProvider.System.GetTimestamp();
        TimeSpan? offBy = null;
        while (true)
        {
            var own = AdminChallenges.Make(TimeProvider.System.GetUtcNow() + (offBy ?? TimeSpan.Zero));
            using var request = new HttpRequestMessage(HttpMethod.Get, AdminHost.ChallengePath.TrimStart('/'));
            request.Headers.TryAddWithoutValidation(
                AdminHost.TokenHeader,
                AdminProof.Header(
                    key,
                    keyId,
                    own,
                    AdminProof.Signed(server ?? "", own, "GET", AdminHost.ChallengePath, operatorName, [])
                )
            );
            request.Headers.TryAddWithoutValidation(AdminHost.OperatorHeader, operatorName);
            HttpResponseMessage answer;
            try
            {
                answer = await http.SendAsync(request, cancel).ConfigureAwait(false);
            }
            catch (Exception cut)
                when (IsCut(cut)
                    && TimeProvider.System.GetElapsedTime(began) < Patience
                    && !cancel.IsCancellationRequested
                )
            {
                await Task.Delay(TryAgainAfter, cancel).ConfigureAwait(false);
                continue;
            }
            Dictionary<string, string>? said;
            try
            {
                said = await answer
                    .Content.ReadFromJsonAsync(OperationsJson.Default.DictionaryStringString, cancel)
                    .ConfigureAwait(false);
            }
            catch (Exception error) when (error is JsonException or NotSupportedException)
            {
                said = null;
            }
            if (said?.GetValueOrDefault("server") is not { } answering)
            {
                answer.Dispose();
                throw new WrongServerException("It answered no challenge.");
            }
            if (server is not null && answering != server)
            {
                answer.Dispose();
                throw new WrongServerException("Another server answers there.");
            }
            // Refused for this clock's time alone, which is then set by the server's, once.
            if (
                answer.StatusCode == HttpStatusCode.Unauthorized
                && offBy is null
                && long.TryParse(said.GetValueOrDefault("time"), out var serverTime)
            )
            {
                offBy = DateTimeOffset.FromUnixTimeMilliseconds(serverTime) - TimeProvider.System.GetUtcNow();
                answer.Dispose();
                continue;
            }
            if (answer.StatusCode != HttpStatusCode.OK || said.GetValueOrDefault("nonce") is not { } nonce)
                return (answer, null, null);
            answer.Dispose();
            return (null, answering, nonce);
        }
    }

    /// <summary>
    /// Whether the connection ended before an answer, as one that a stranger's newcomer took: nothing has been done.
    /// Nothing listening, or a certificate that will not do, is said at once.
    /// </summary>
    private static bool IsCut(Exception error) =>
        error is HttpRequestException or IOException or SocketException
        && error.GetBaseException() is not AuthenticationException
        && (error.GetBaseException() as SocketException)?.SocketErrorCode
            is not (
                SocketError.ConnectionRefused
                or SocketError.HostNotFound
                or SocketError.NetworkUnreachable
                or SocketError.HostUnreachable
            );
}

/// <summary>What answered at the admin address is not the server that was meant.</summary>
public sealed class WrongServerException(string message) : Exception(message);
