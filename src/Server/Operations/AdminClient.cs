using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace RuzaServer.Operations;

/// <summary>
/// Sends one action to an admin address, proved by a token (<see cref="AdminProof"/>): a challenge first, then the
/// action that signs it. The token itself never leaves.
/// </summary>
public static class AdminClient
{
    /// <param name="http">A client whose base address is the admin address.</param>
    /// <param name="server">The start of the server that is meant, as its <c>admin.address</c> names it; null for any.</param>
    /// <exception cref="WrongServerException">Another server answers, and nothing was proved to it.</exception>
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
        var challenge =
            await http.GetFromJsonAsync(
                AdminHost.ChallengePath.TrimStart('/'),
                OperationsJson.Default.DictionaryStringString,
                cancel
            ) ?? [];
        if (
            challenge.GetValueOrDefault("server") is not { } answering
            || challenge.GetValueOrDefault("nonce") is not { } nonce
        )
            throw new WrongServerException("It answered no challenge.");
        if (server is not null && answering != server)
            throw new WrongServerException("Another server answers there.");

        var body = JsonSerializer.SerializeToUtf8Bytes(
            arguments.ToDictionary(),
            OperationsJson.Default.DictionaryStringString
        );
        var path = "/admin/" + action;
        using var key = AdminProof.KeyOf(token);
        using var request = new HttpRequestMessage(HttpMethod.Post, "admin/" + Uri.EscapeDataString(action))
        {
            Content = new ByteArrayContent(body)
            {
                Headers = { ContentType = new MediaTypeHeaderValue("application/json") },
            },
        };
        var signed = AdminProof.Signed(answering, nonce, "POST", path, operatorName, body);
        request.Headers.TryAddWithoutValidation(
            AdminHost.TokenHeader,
            AdminProof.Header(key, AdminProof.IdOf(key.ExportSubjectPublicKeyInfo()), nonce, signed)
        );
        request.Headers.TryAddWithoutValidation(AdminHost.OperatorHeader, operatorName);
        return await http.SendAsync(request, cancel).ConfigureAwait(false);
    }
}

/// <summary>What answered at the admin address is not the server that was meant.</summary>
public sealed class WrongServerException(string message) : Exception(message);
