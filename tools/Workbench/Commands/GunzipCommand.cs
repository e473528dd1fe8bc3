using Quelt.Framework.Serialization.Codecs;

namespace RuzaWorkbench.Commands;

internal sealed class GunzipCommand : CodecCommand
{
    public override string Name => "gunzip";

    public override string Summary => "decompress standard input to standard output with our decoder";

    protected override byte[] Transform(byte[] input) => CompressionUtil.Decompress(input);
}
