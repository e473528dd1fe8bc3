namespace Quelt.Framework.Serialization.Codecs.Deflating;

/// <summary>The encoder's ready-made codes, which favour short text, and the block header that describes them.</summary>
/// <remarks>Each of the three codes must stay complete (its Kraft sum exactly 1), or strict decoders refuse the header.</remarks>
internal static class DeflaterStatics
{
    private const byte RareSymbolBits = 14;

    /// <summary>The 256 bytes, the end of the block and the 29 length codes.</summary>
    public static readonly BitString[] LiteralCodes = ToCodes(LiteralBits());

    public static readonly BitString[] DistanceCodes = ToCodes(DistanceBits);

    /// <summary>By match length: its code followed by its extra bits.</summary>
    public static readonly BitString[] MatchLengthCodes = BuildMatchLengthCodes();

    public static readonly BitString[] BlockHeader = [.. BuildBlockHeader()];

    private static ReadOnlySpan<byte> LengthBits =>
        [4, 3, 4, 4, 4, 5, 5, 5, 5, 5, 6, 6, 6, 6, 7, 7, 7, 8, 8, 8, 8, 10, 10, 10, 14, 14, 14, 14, 11];

    private static ReadOnlySpan<byte> DistanceBits =>
        [6, 11, 11, 10, 9, 8, 8, 8, 7, 7, 5, 6, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 5, 5, 5, 5, 5, 5, 5];

    /// <summary>The code in which the header spells out the other two.</summary>
    private static ReadOnlySpan<byte> CodeLengthBits => [0, 0, 0, 4, 4, 4, 4, 4, 3, 3, 3, 4, 0, 4, 4, 0, 3, 0, 0];

    private static byte[] LiteralBits()
    {
        (byte Bits, string Symbols)[] favoured =
        [
            (6, " etaois"),
            (7, "ncdhlmpru,-.\0"),
            (8, "bfgkvwxyAE01234678"),
            (9, "CDILMNPRST59:[]_/\n\u0001\u00FF"),
            (10, "jqzBFGHJKOQUVWXYZ\"!%&'()*+=?@\\"),
            (11, "#$;<>^|~"),
            (13, "{}`"),
        ];

        byte[] bits = [.. Enumerable.Repeat(RareSymbolBits, DeflateFormat.FirstLengthCode), .. LengthBits];
        foreach (var (count, symbols) in favoured)
        {
            foreach (var symbol in symbols)
                bits[symbol] = count;
        }
        return bits;
    }

    private static BitString[] ToCodes(ReadOnlySpan<byte> lengths)
    {
        Span<ushort> codes = stackalloc ushort[lengths.Length];
        DecodeHelper.CalculateHuffmanCode(lengths, codes);
        var result = new BitString[lengths.Length];
        for (var symbol = 0; symbol < result.Length; symbol++)
            result[symbol] = new BitString(codes[symbol], lengths[symbol]);
        return result;
    }

    private static BitString[] BuildMatchLengthCodes()
    {
        var codes = new BitString[DeflateFormat.MaxMatch + 1];
        for (var slot = 0; slot < DeflateFormat.LengthBase.Length; slot++)
        {
            var extraBits = DeflateFormat.ExtraLengthBits[slot];
            for (var extra = 0; extra < 1 << extraBits; extra++)
                codes[DeflateFormat.LengthBase[slot] + extra] = LiteralCodes[DeflateFormat.FirstLengthCode + slot]
                    .Then(extra, extraBits);
        }
        return codes;
    }

    private static List<BitString> BuildBlockHeader()
    {
        List<BitString> header =
        [
            new(1, 1), // the final block
            new((int)BlockType.Dynamic, 2),
            new(LiteralCodes.Length - DeflateFormat.FirstLengthCode, 5),
            new(DistanceCodes.Length - 1, 5),
            new(CodeLengthBits.Length - 4, 4),
        ];
        foreach (var symbol in DeflateFormat.CodeLengthOrder)
            header.Add(new BitString(CodeLengthBits[symbol], 3));

        var codes = ToCodes(CodeLengthBits);
        int[] lengths = [.. LiteralCodes.Concat(DistanceCodes).Select(code => code.Count)];
        for (var i = 0; i < lengths.Length; )
        {
            // "Repeat the last length" stands for 3 to 6 of them.
            var repeats = i == 0 ? 0 : lengths.Skip(i).Take(6).TakeWhile(length => length == lengths[i - 1]).Count();
            header.Add(repeats >= 3 ? codes[DeflateFormat.RepeatPrevious].Then(repeats - 3, 2) : codes[lengths[i]]);
            i += repeats >= 3 ? repeats : 1;
        }
        return header;
    }
}
