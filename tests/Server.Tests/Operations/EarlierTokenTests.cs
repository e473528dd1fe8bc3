using System.Net;
using System.Security.Cryptography;
using System.Text;
using RuzaServer.Operations;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

/// <summary>The operators' tokens of which an earlier build kept a hash, which prove nothing to this one.</summary>
public sealed class EarlierTokenTests
{
    /// <summary>
    /// The operator learns it at the start that follows the update, not at the first command refused: one warning,
    /// naming those tokens alone and how to give their operators new ones.
    /// </summary>
    [Fact]
    public async Task A_start_warns_once_of_the_tokens_that_prove_nothing_and_names_them_alone()
    {
        await using var server = await TestServer.Start(options =>
            options with
            {
                Admin = new IPEndPoint(IPAddress.Loopback, 0),
            }
        );
        Assert.DoesNotContain(server.Log, line => line.Contains("prove nothing", StringComparison.Ordinal));
        server.Get<OperatorTokens>().Add("alice");
        var database = server.Get<Database>();
        foreach (var name in new[] { "bob", "carol" })
            database.Execute(
                "INSERT INTO operator_tokens VALUES (?1, ?2, ?3)",
                name,
                Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(name))),
                "2026-12-30T10:00:00.0000000Z"
            );

        await server.Restart();

        var warning = Assert.Single(server.Log, line => line.Contains("prove nothing", StringComparison.Ordinal));
        Assert.Contains("WARN", warning, StringComparison.Ordinal);
        Assert.Contains("bob, carol", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("alice", warning, StringComparison.Ordinal);
        Assert.Contains("token revoke", warning, StringComparison.Ordinal);
        Assert.Contains("token add", warning, StringComparison.Ordinal);
        // The rule holds: a hash is no key, whatever the warning says.
        Assert.Equal(
            [("alice", true), ("bob", false), ("carol", false)],
            server.Get<OperatorTokens>().All.Select(token => (token.Name, token.Proves))
        );
    }
}
