using System.Net;
using System.Text;
using RuzaServer;
using RuzaServer.Operations;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

public sealed class AdminTokenTests
{
    /// <summary>
    /// A header may carry letters of up to three bytes each, so a token within the length looked at may take three times
    /// its letters: 86 of them passed the buffer that held them, and were answered 500 with nothing in the log.
    /// </summary>
    [Fact]
    public async Task A_token_of_letters_of_many_bytes_is_refused_as_any_wrong_one()
    {
        await using var server = await TestServer.Start(options =>
            options with
            {
                Admin = new IPEndPoint(IPAddress.Loopback, 0),
            }
        );
        using var http = new HttpClient(
            new SocketsHttpHandler { RequestHeaderEncodingSelector = (_, _) => Encoding.UTF8 }
        );
        foreach (var token in new[] { new string('€', 86), new string('€', 128), new string('€', 129), "€" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, server.Server.AdminUrl + "admin/player")
            {
                Content = new StringContent("""{"account":"1"}"""),
            };
            request.Headers.TryAddWithoutValidation(AdminHost.TokenHeader, "Bearer " + token);
            using var answer = await http.SendAsync(request);
            Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        }
    }
}
