namespace Quelt.Framework.Serialization.Codecs.Inflating;

/// <summary>What the decoder reads next. A step that lacks input takes nothing, so it can simply be tried again.</summary>
internal enum InflaterState
{
    ReadingGZIPHeader,
    ReadingBlockHeader,
    ReadingUncompressedLength,
    DecodingUncompressed,
    ReadingCodeCounts,
    ReadingCodeLengthCodes,
    ReadingTreeCodes,
    DecodeTop,
    ReadingGZIPFooter,
    Done,
}
