/*
 * Checks the gzip, deflate and zlib code against the platform's own streams in both directions,
 * then against damaged, cut, oversized and piecemeal input. Payload makes repeatable data and
 * PlatformGzip packs it with a chosen level and strategy. CompressionUtil handles whole buffers or
 * streams, while one test drives Inflater directly to feed it single bytes. Bad input has to end
 * in a GZipException, whose message names the fault.
 */
using System.IO.Compression;
using System.Text;
using Quelt.Framework.Serialization.Codecs;
using Quelt.Framework.Serialization.Codecs.Inflating;
using Quelt.Framework.Serialization.Wire;

namespace RuzaTests.FrameworkTests.Codecs;

public class CompressionTests
{
    /// <summary>
    /// The sizes include both sides of 8192 and one past twice that. "equal" with 300 bytes is
    /// longer than the longest deflate match of 258, and "random" offers hardly anything to
    /// compress.
    /// </summary>
    public static TheoryData<string, int> Payloads =>
        new()
        {
            { "text", 1 },
            { "equal", 300 },
            { "ramp", 256 },
            { "text", 8191 },
            { "text", 8192 },
            { "text", 8193 },
            { "equal", 16_385 },
            { "far", 200_000 },
            { "random", 300_000 },
            { "text", 1_000_000 },
        };

    [Theory, MemberData(nameof(Payloads))]
    public void The_platform_reads_what_we_write(string kind, int size)
    {
        var plain = Payload(kind, size);
        var gzip = CompressionUtil.Compress(plain);

        // Ten bytes of gzip header, then the first byte of deflate data. The low three bits of
        // 0xED announce a final block with dynamic codes, which is expected even for a single
        // byte.
        Assert.StartsWith("1F8B0800000000000400ED", Convert.ToHexString(gzip));
        Assert.Equal(plain, ReadAll(new GZipStream(new MemoryStream(gzip), CompressionMode.Decompress)));
        Assert.Equal(
            plain,
            ReadAll(
                new DeflateStream(
                    new MemoryStream(CompressionUtil.Compress(plain, deflate: true)),
                    CompressionMode.Decompress
                )
            )
        );
        Assert.Equal(plain, CompressionUtil.Decompress(gzip));
    }

    [Theory, MemberData(nameof(Payloads))]
    public void We_read_what_the_platform_writes_at_every_level(string kind, int size)
    {
        var plain = Payload(kind, size);
        // Level 0 stores the data unpacked. Together with the two strategies below, which force
        // fixed codes and forbid matches, this covers the three block types of deflate.
        for (var level = 0; level <= 9; level++)
            Assert.Equal(plain, CompressionUtil.Decompress(PlatformGzip(plain, level)));
        Assert.Equal(plain, CompressionUtil.Decompress(PlatformGzip(plain, 6, ZLibCompressionStrategy.Fixed)));
        Assert.Equal(plain, CompressionUtil.Decompress(PlatformGzip(plain, 6, ZLibCompressionStrategy.HuffmanOnly)));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(6, 10)]
    [InlineData(6, 50_000)]
    public void DecodingStopsRightBehindAMember(int level, int length)
    {
        var plain = Payload("text", length);
        var member = PlatformGzip(plain, level);
        // Two members lie back to back in one stream. A decoder that reads ahead must hand back
        // what it did not use, or the second call would start in the wrong place.
        var (input, output) = (new BinaryStream([.. member, .. member]), new BinaryStream());

        CompressionUtil.Decompress(input, output);
        Assert.Equal(member.Length, input.Position32);
        CompressionUtil.Decompress(input, output);
        // The second call adds to the output and does not replace it.
        Assert.Equal([.. plain, .. plain], output.ToArray());
    }

    [Fact]
    public void Zlib_data_is_read_behind_its_header()
    {
        var plain = Payload("text", 5000);
        var packed = new MemoryStream();
        // Disposing the stream writes the last block and the checksum, so packed may be read only
        // after this.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal))
            zlib.Write(plain);

        var output = new BinaryStream();
        CompressionUtil.DecompressZlib(new BinaryStream(packed.ToArray()), output);
        Assert.Equal(plain, output.ToArray());
    }

    [Fact]
    public void Text_shrinks_and_a_reused_encoder_gives_the_same_bytes()
    {
        var plain = Payload("text", 20_000);
        var first = CompressionUtil.Compress(plain);
        // A different payload in between would leave its traces in an encoder that is reused
        // without a full reset.
        CompressionUtil.Compress(Payload("far", 50_000));

        Assert.Equal(first, CompressionUtil.Compress(plain));
        Assert.InRange(first.Length, 1, plain.Length / 3);
    }

    [Fact]
    public void Nothing_compresses_to_nothing_and_back()
    {
        // Empty data is a case of its own: no header or trailer is written, and reading zero bytes
        // is no error.
        Assert.Empty(CompressionUtil.Compress(Array.Empty<byte>()));
        Assert.Empty(CompressionUtil.Decompress([]));
    }

    [Theory, InlineData(0), InlineData(9)]
    public void Input_may_arrive_one_byte_at_a_time_behind_every_optional_header_field(int level)
    {
        var plain = Payload("far", 100_000);
        // The flags 0x1E announce an extra field, a name, a comment and a header checksum. The
        // extra field has length 2 (low byte first) and holds 7, 7; both texts end in a zero; the
        // bytes 1, 2 stand where the checksum goes and must be accepted. The platform's own ten
        // header bytes are dropped.
        byte[] member =
        [
            0x1F,
            0x8B,
            8,
            0x1E,
            0,
            0,
            0,
            0,
            0,
            0,
            2,
            0,
            7,
            7,
            .. "name\0comment\0"u8,
            1,
            2,
            .. PlatformGzip(plain, level)[10..],
        ];
        var inflater = new Inflater(doGZip: true);
        // The spare byte keeps the target from being empty while the trailer is still arriving,
        // and gives surplus output a place to show up.
        var output = new byte[plain.Length + 1];

        var count = 0;
        for (var i = 0; i < member.Length; i++)
        {
            // Checked before each byte, so the decoder may report the end only once the very last
            // trailer byte is in.
            Assert.False(inflater.Finished());
            inflater.SetInput(member, i, 1);
            count += inflater.Inflate(output.AsSpan(count));
        }

        Assert.True(inflater.Finished());
        Assert.Equal(plain, output[..count]);
    }

    /// <summary>
    /// Index 10 is the first deflate byte, where 0x06 turns block type 0 into the reserved type 3.
    /// Index 13 hits the inverted copy of the block length. Negative indices count from the end:
    /// the trailer is four bytes of CRC and four of size, so -5 is the last CRC byte and -1 the
    /// last size byte.
    /// </summary>
    [Theory]
    [InlineData(0, 0xFF, "CorruptedGZipHeader")]
    [InlineData(2, 0x01, "UnknownCompressionMode")]
    [InlineData(10, 0x06, "UnknownBlockType")]
    [InlineData(13, 0x01, "InvalidBlockLength")]
    [InlineData(-5, 0x01, "InvalidCRC")]
    [InlineData(-1, 0x01, "InvalidStreamSize")]
    public void Damage_is_named(int index, byte flip, string error)
    {
        // Stored data keeps the block header at fixed places, which the indices above rely on.
        var stored = PlatformGzip(Payload("text", 100), level: 0);
        stored[index < 0 ? stored.Length + index : index] ^= flip;
        Assert.Equal(error, Assert.Throws<GZipException>(() => CompressionUtil.Decompress(stored)).Message);
    }

    [Fact]
    public void A_match_cannot_reach_into_an_earlier_payload()
    {
        // A fixed block that opens with "length 3, distance 1".
        byte[] member = [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 0, 0x03, 0x02, 0x00];
        // Gives the decoder 100 bytes of history first. The bad member then points one byte back
        // before it has written any, which must fail even if old bytes are still in the buffer.
        CompressionUtil.Decompress(PlatformGzip(Payload("text", 100), 6));
        Assert.Equal("InvalidDistance", Assert.Throws<GZipException>(() => CompressionUtil.Decompress(member)).Message);
    }

    [Fact]
    public void Every_truncation_fails()
    {
        var gzip = PlatformGzip(Payload("text", 2000), 6);
        // Starts at 1 because empty input is accepted. The last rounds cut only into the trailer.
        for (var length = 1; length < gzip.Length; length++)
            Assert.Throws<GZipException>(() => CompressionUtil.Decompress(gzip[..length]));
    }

    [Fact]
    public void Random_damage_gives_the_right_bytes_or_a_typed_error()
    {
        var plain = Payload("text", 3000);
        byte[][] members =
        [
            PlatformGzip(plain, 9),
            PlatformGzip(plain, 6, ZLibCompressionStrategy.Fixed),
            CompressionUtil.Compress(plain),
        ];
        // The fixed seed makes a failure repeatable.
        var random = new Random(7);
        for (var round = 0; round < 3000; round++)
        {
            // Works on a copy, so damage does not add up over the rounds.
            var damaged = members[round % members.Length].ToArray();
            // Even rounds strike the first 120 bytes, where headers and code tables lie, and odd
            // rounds the whole member. With three members each one gets both kinds. The new byte
            // may equal the old one, so an intact result is possible as well.
            damaged[random.Next(round % 2 == 0 ? 120 : damaged.Length)] = (byte)random.Next(256);
            try
            {
                Assert.Equal(plain, CompressionUtil.Decompress(damaged));
            }
            catch (GZipException)
            {
                // The other acceptable outcome.
            }
        }
    }

    [Fact]
    public void Output_beyond_the_limit_is_refused()
    {
        // One byte over the limit, made of zeros so that the packed form stays small.
        var bomb = PlatformGzip(new byte[DeflateDecoder.MaxOutputLength + 1], 6);
        Assert.Equal(
            "StreamSizeOverflow",
            Assert.Throws<GZipException>(() => CompressionUtil.Decompress(bomb)).Message
        );
    }

    [Fact]
    public void Threads_never_share_a_codec() =>
        Parallel.For(
            0,
            200,
            size =>
            {
                // Each size seeds different data, so state shared between threads would show as
                // wrong bytes.
                var plain = Payload("text", 1000 + size);
                Assert.Equal(plain, CompressionUtil.Decompress(CompressionUtil.Compress(plain)));
            }
        );

    private static byte[] Payload(string kind, int size)
    {
        // Seeded by the size, so the same kind and size give the same bytes on each call.
        var random = new Random(size);
        // "far" repeats this noise every 32,000 bytes, just inside the 32,768 that a deflate match
        // can reach back. Below that size it is plain noise.
        var noise = random.GetItems<byte>([.. Enumerable.Range(0, 256).Select(i => (byte)i)], size);
        string[] words = ["{\"ball\":", "\"pocket\",", "cushion ", "the ", "0,", "17", "25}", "spin"];
        return kind switch
        {
            "equal" => new byte[size],
            "ramp" => [.. Enumerable.Range(0, size).Select(i => (byte)i)],
            "far" => [.. Enumerable.Range(0, size).Select(i => noise[i % 32_000])],
            "text" => Encoding.ASCII.GetBytes(string.Concat(random.GetItems(words, size / 2 + 1)), 0, size),
            _ => noise,
        };
    }

    // Flushed along the way, so that there are several blocks, empty stored ones among them.
    private static byte[] PlatformGzip(
        byte[] plain,
        int level,
        ZLibCompressionStrategy strategy = ZLibCompressionStrategy.Default
    )
    {
        var packed = new MemoryStream();
        using (
            var gzip = new GZipStream(
                packed,
                new ZLibCompressionOptions { CompressionLevel = level, CompressionStrategy = strategy }
            )
        )
        {
            for (var start = 0; start < plain.Length; start += 70_000)
            {
                gzip.Write(plain, start, Math.Min(70_000, plain.Length - start));
                gzip.Flush();
            }
        }
        // Read only after the gzip stream is disposed, since that writes the trailer.
        return packed.ToArray();
    }

    private static byte[] ReadAll(Stream stream)
    {
        var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }
}
