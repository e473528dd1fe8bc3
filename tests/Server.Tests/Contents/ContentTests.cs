/*
 * Checks how the server loads its contents and hands them to games, partly over the wire and
 * partly on the loaded files alone. The wire tests start a server with altered options, log in new
 * players and call Application.GetGame with the versions that a game says it holds. The others
 * call the content classes directly, with no server running.
 */
using System.Text;
using Microsoft.Extensions.DependencyInjection;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Codecs;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Contents.Versioning;
using RuzaServer;
using RuzaServer.Contents;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Contents;

public sealed class ContentTests
{
    [Fact]
    public async Task Only_contents_whose_bytes_changed_are_sent_again()
    {
        await using var server = await TestServer.Start(WithContent("colours", """["red"] // one so far"""));
        // Version 0 stands for a content not yet held, so products and colours come whole. The
        // private key is asked for by name as well, and its absence from the names below shows
        // that it is not given out.
        var fresh = await Fetch(server, ("products", 0), ("colours", 0), ("private/starter-kit", 0));
        Assert.NotEmpty(fresh.Products!);
        Assert.Equal(["colours"], fresh.ContentNames);

        (string, int)[] held =
        [
            ("products", fresh.ProductsContent!.Version),
            ("colours", fresh.FindContent("colours")!.Version),
        ];
        Assert.Empty((await Fetch(server, held)).ContentNames);

        // The versions in held come from before the restart, so they must still match unchanged
        // bytes after it: products stays null and only colours, now blue, is sent.
        await server.Restart(WithContent("colours", """["blue"]"""));
        var update = await Fetch(server, held);
        Assert.Null(update.Products);
        Assert.Equal("""["blue"]""", update.FindContent("colours")!.Value!.ToString());
    }

    /// <summary>
    /// A game asks for the definition as it logs in, and the whole of it, which a fresh game is sent, takes the server
    /// some 420 KB to write: eight players who asked in a loop made it collect its oldest generation 175 times in 5 s.
    /// </summary>
    [Fact]
    public async Task The_definition_is_given_as_often_as_a_game_logs_in_and_then_refused_for_a_while()
    {
        var time = new RunningTime(DateTimeOffset.UtcNow);
        await using var server = await TestServer.Start(options => options with { Time = time });
        var player = await server.NewPlayer();
        Task Ask() => player.Call("Application.GetGame", new Collection<ContentVersion>());

        // Ten calls by one player are answered and the eleventh is refused; a minute on the
        // server's clock, passed without waiting, lets the same player ask again.
        for (var call = 0; call < 10; call++)
            await Ask();
        Assert.Equal("GAME-TOO-FAST", (await Assert.ThrowsAsync<CallRefusedException>(Ask)).Error.Code);

        time.Stall(TimeSpan.FromMinutes(1));
        await Ask();
    }

    /// <summary>
    /// The first case is cut short; the second is well-formed JSON whose key comes before its id,
    /// and loading must refuse it too.
    /// </summary>
    [Theory]
    [InlineData("[{")]
    [InlineData("""[{ "key": "out of order", "id": 1 }]""")]
    public void A_content_that_the_client_could_not_read_is_named(string json)
    {
        var error = Assert.Throws<ServerStartException>(() =>
            ContentLibrary.Load([new ContentFile("products", Encoding.UTF8.GetBytes(json))])
        );
        Assert.Contains("'products'", error.Message);
    }

    [Fact]
    public void The_debug_menu_is_sent_the_checksum_of_the_passphrase_and_nothing_without_one()
    {
        static string Sdk(string? passphrase) =>
            ContentFile.BuiltIn(passphrase).Single(file => file.Key == "setting").Json;

        var unlocked = Sdk("green baize");
        // The doubled braces are literal ones, so the checksum must stand as a bare number
        // directly before the closing brace.
        Assert.Contains(
            $"\"DebugMenu\":{{\"Default\":{{\"settings\":{{\"password\":{CryptoUtil.ComputeCrc32("green baize")}}}",
            unlocked
        );
        Assert.DoesNotContain("green baize", unlocked);
        Assert.DoesNotContain("DebugMenu", Sdk(null));
    }

    private static Func<ServerOptions, ServerOptions> WithContent(string key, string json) =>
        options =>
            options with
            {
                Configure = services =>
                    services.AddSingleton(
                        ContentLibrary.Load([
                            .. ContentFile.BuiltIn(),
                            new ContentFile(key, Encoding.UTF8.GetBytes(json)),
                        ])
                    ),
            };

    private static async Task<GameModel<GameProfile, GameProduct, GameTrophy>> Fetch(
        TestServer server,
        params (string Key, int Version)[] held
    )
    {
        // Each fetch logs in a new player, so only these versions tell the server what is already
        // held.
        Collection<ContentVersion> versions = [.. held.Select(entry => new ContentVersion(entry.Key, entry.Version))];
        return await (await server.NewPlayer()).Call<GameModel<GameProfile, GameProduct, GameTrophy>>(
            "Application.GetGame",
            versions
        );
    }
}
