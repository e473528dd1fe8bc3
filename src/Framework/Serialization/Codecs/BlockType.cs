namespace Quelt.Framework.Serialization.Codecs;

/// <summary>How a DEFLATE block is coded.</summary>
internal enum BlockType
{
    Uncompressed = 0,
    Static = 1,
    Dynamic = 2,
}
