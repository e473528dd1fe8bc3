using System.IO.Compression;
using System.Text;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer.Services.Platform;
using RuzaServer.Transport;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Transport;

/// <summary>
/// A request is read into arrays of the pool, and its body unpacked into one: a player who saved the largest profile
/// ten times a second had the server allocate 39 to 52 KB to read each, up to three times the body, before its call made anything.
/// </summary>
public sealed class PooledRequestTests
{
    [Theory]
    [InlineData("as it is")]
    [InlineData("packed")]
    [InlineData("packed in two parts, the last telling only its own length")]
    public async Task A_large_body_is_read_whole_without_an_array_of_its_own(string sent)
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        var reader = server.Get<RequestReader>();
        var request = player.Request(
            "User.SetProfile",
            new UserProfile { ["settings"] = new string('s', UserService.MaxProfileBytes - 100) }
        );
        var body = request.Body.ToArray();
        request.Headers.GZip = sent != "as it is";
        var bytes = Encoding
            .UTF8.GetBytes(request.Headers.ToHeaderString() + "\r\n")
            .Concat(
                sent switch
                {
                    "as it is" => body,
                    "packed" => Packed(body),
                    _ => [.. Packed(body[..^100]), .. Packed(body[^100..])],
                }
            )
            .ToArray();

        // The least of a few, as the first takes from the runtime what the pool then hands out again. Bytes on this
        // thread, on which a request already sent is read whole.
        var allocated = Enumerable
            .Range(0, 5)
            .Min(_ =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var reading = reader.ReadAsync(new MemoryStream(bytes), bytes.Length, CancellationToken.None);
                var after = GC.GetAllocatedBytesForCurrentThread();
                Assert.True(reading.IsCompletedSuccessfully);
                using var read = reading.Result;
                Assert.Equal(body, read!.Envelope!.Body.ToArray());
                return after - before;
            });

        Assert.True(allocated < body.Length / 4, $"Reading a body of {body.Length} bytes allocated {allocated}.");
    }

    private static byte[] Packed(byte[] bytes)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest))
            gzip.Write(bytes);
        return packed.ToArray();
    }
}
