using Quelt.Framework.Serialization.Codecs;
using Quelt.Framework.Serialization.Wire;

namespace RuzaWorkbench.Commands;

internal sealed class GunzipCommand : CodecCommand
{
    public override string Name => "gunzip";

    public override string Summary => "decompress standard input to standard output with our decoder";

    /// <summary>A gzip file is any number of members, one after another.</summary>
    protected override byte[] Transform(byte[] input)
    {
        var members = new BinaryStream(input);
        using var output = BinaryStream.GetFactory();
        while (members.Remaining > 0)
        {
            CompressionUtil.Decompress(members, output);
            if (output.Length > DeflateDecoder.MaxOutputLength)
                throw new GZipException("StreamSizeOverflow");
        }
        return output.ToArray();
    }
}
