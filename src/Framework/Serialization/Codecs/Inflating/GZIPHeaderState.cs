namespace Quelt.Framework.Serialization.Codecs.Inflating;

/// <summary>The fields of a gzip header, in their order.</summary>
internal enum GZIPHeaderState
{
    ReadingID,
    ReadingCM,
    ReadingFLG,
    ReadingMMTime,
    ReadingXFLAndOS,
    ReadingXLen,
    ReadingXLenData,
    ReadingFileName,
    ReadingComment,
    ReadingCRC16,
    Done,
}
