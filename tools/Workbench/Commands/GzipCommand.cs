using Quelt.Framework.Serialization.Codecs;

namespace RuzaWorkbench.Commands;

internal sealed class GzipCommand : CodecCommand
{
    public override string Name => "gzip";

    public override string Summary => "compress standard input to standard output with our encoder";

    protected override byte[] Transform(byte[] input) => CompressionUtil.Compress(input);
}
