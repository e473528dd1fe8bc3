/*
 * Times the unpacking of one gzip payload by the platform's `GZipStream` and by
 * `CompressionUtil.Decompress`. `Compress` prepares the payload before the timing of each `Size`,
 * and both benchmarks write into the same reused stream.
 */
using System.IO.Compression;
using System.Text;
using BenchmarkDotNet.Attributes;
using Quelt.Framework.Serialization.Codecs;
using Quelt.Framework.Serialization.Wire;

namespace RuzaWorkbench.Benchmarks;

/// <summary>Our gzip decoder against System.IO.Compression, on JSON the size of a response and of the game definition.</summary>
[MemoryDiagnoser]
public class InflateBenchmark
{
    private readonly BinaryStream output = new();
    private byte[] compressed = [];

    [Params(8_000, 500_000)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Compress()
    {
        // The fixed seed gives each run the same text. The loop stops at the first record that
        // reaches `Size`, so the text may run over by part of a record.
        var random = new Random(1);
        var text = new StringBuilder();
        while (text.Length < Size)
            text.Append(
                $$"""{"id":{{random.Next(100_000)}},"key":"cue_{{random.Next(60)}}","price":{"currency":1,"amount":{{random.Next(500) * 50}}},"x":{{random.Next()}}},"""
            );

        using var packed = new MemoryStream();
        // The gzip stream is closed before `ToArray`, because its last block and trailer are
        // written only then.
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal))
            gzip.Write(Encoding.UTF8.GetBytes(text.ToString()));
        compressed = packed.ToArray();
    }

    [Benchmark(Baseline = true)]
    public long InflateSystem()
    {
        // Emptied first, so that the length returned is this run's alone.
        output.SetLength(0);
        using var gzip = new GZipStream(new MemoryStream(compressed), CompressionMode.Decompress);
        gzip.CopyTo(output);
        return output.Length;
    }

    [Benchmark]
    public long Inflate()
    {
        output.SetLength(0);
        CompressionUtil.Decompress(compressed, output);
        return output.Length;
    }
}
