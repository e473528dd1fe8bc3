using System.Numerics;

namespace Quelt.Framework.Serialization.Codecs;

/// <summary>The constants of RFC 1951 that encoder and decoder share.</summary>
internal static class DeflateFormat
{
    public const int MinMatch = 3;
    public const int MaxMatch = 258;
    public const int MaxDistance = 32_768;
    public const int MaxCodeBits = 15;
    public const int EndOfBlock = 256;
    public const int FirstLengthCode = 257;

    /// <summary>In a block header: the symbol that repeats the last code length. The two after it repeat zero.</summary>
    public const int RepeatPrevious = 16;

    public static ReadOnlySpan<byte> CodeLengthOrder =>
        [16, 17, 18, 0, 8, 7, 9, 6, 10, 5, 11, 4, 12, 3, 13, 2, 14, 1, 15];

    public static ReadOnlySpan<ushort> LengthBase =>
        [
            3,
            4,
            5,
            6,
            7,
            8,
            9,
            10,
            11,
            13,
            15,
            17,
            19,
            23,
            27,
            31,
            35,
            43,
            51,
            59,
            67,
            83,
            99,
            115,
            131,
            163,
            195,
            227,
            258,
        ];

    public static ReadOnlySpan<byte> ExtraLengthBits =>
        [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4, 5, 5, 5, 5, 0];

    public static ReadOnlySpan<ushort> DistanceBase =>
        [
            1,
            2,
            3,
            4,
            5,
            7,
            9,
            13,
            17,
            25,
            33,
            49,
            65,
            97,
            129,
            193,
            257,
            385,
            513,
            769,
            1025,
            1537,
            2049,
            3073,
            4097,
            6145,
            8193,
            12289,
            16385,
            24577,
        ];

    public static ReadOnlySpan<byte> ExtraDistanceBits =>
        [0, 0, 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 11, 11, 12, 12, 13, 13];

    /// <summary>The distance code for a distance less one. There are two codes for each power of two.</summary>
    public static int GetDistanceSlot(int position)
    {
        if (position < 4)
            return position;
        var log = BitOperations.Log2((uint)position);
        return 2 * log + ((position >> (log - 1)) & 1);
    }
}
