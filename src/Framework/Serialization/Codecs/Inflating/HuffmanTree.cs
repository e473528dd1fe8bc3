using System.Runtime.CompilerServices;

namespace Quelt.Framework.Serialization.Codecs.Inflating;

/// <summary>Decodes one Huffman code: short codes by a single table look-up, longer ones by a second.</summary>
internal sealed class HuffmanTree
{
    public const int MaxLiteralTreeElements = 288;
    public const int MaxDistTreeElements = 32;

    /// <summary>The symbol of bits that match no code. It is above every real symbol.</summary>
    public const int InvalidSymbol = 0x1FF;

    private const int TableBits = 10;
    private const int TableSize = 1 << TableBits;
    private const int SubTableSize = 1 << (DeflateFormat.MaxCodeBits - TableBits);

    // An entry is a value above a 4-bit code length. With a length of 0 the value is the number of a sub-table.
    private const int LengthBits = 4;
    private const int LengthMask = (1 << LengthBits) - 1;

    // Of full length, so that bits which have not arrived yet are never taken for damage.
    private const ushort NoCode = (InvalidSymbol << LengthBits) | DeflateFormat.MaxCodeBits;

    private readonly ushort[] table;

    public HuffmanTree(int maxSymbols) => table = new ushort[TableSize + maxSymbols * SubTableSize];

    private HuffmanTree(params (int Count, byte Bits)[] runs)
        : this(0) => Build([.. runs.SelectMany(run => Enumerable.Repeat(run.Bits, run.Count))]);

    public static HuffmanTree StaticLiteralLengthTree { get; } = new((144, 8), (112, 9), (24, 7), (8, 8));

    public static HuffmanTree StaticDistanceTree { get; } = new((MaxDistTreeElements, 5));

    /// <summary>Replaces the code by the one with these lengths, 0 marking an unused symbol.</summary>
    public void Build(ReadOnlySpan<byte> codeLengths)
    {
        Span<ushort> codes = stackalloc ushort[codeLengths.Length];
        DecodeHelper.CalculateHuffmanCode(codeLengths, codes);

        var root = table.AsSpan(0, TableSize);
        root.Fill(NoCode);
        var subTables = 0;
        for (var symbol = 0; symbol < codes.Length; symbol++)
        {
            var (code, length) = (codes[symbol], codeLengths[symbol]);
            var entry = (ushort)((symbol << LengthBits) | length);
            if (length > TableBits)
            {
                ref var link = ref root[code % TableSize];
                if (link == NoCode)
                {
                    SubTable(subTables).Fill(NoCode);
                    link = (ushort)(subTables++ << LengthBits);
                }
                Spread(SubTable(link >> LengthBits), code >> TableBits, length - TableBits, entry);
            }
            else if (length > 0)
            {
                Spread(root, code, length, entry);
            }
        }
    }

    /// <summary>The symbol that the lowest bits stand for. It counts only if that many bits were really there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int GetNextSymbol(ulong bits, out int codeLength)
    {
        int entry = table[(int)(bits % TableSize)];
        if ((entry & LengthMask) == 0)
            entry = table[TableSize + (entry >> LengthBits) * SubTableSize + (int)((bits >> TableBits) % SubTableSize)];
        codeLength = entry & LengthMask;
        return entry >> LengthBits;
    }

    private static void Spread(Span<ushort> entries, int code, int length, ushort entry)
    {
        for (var index = code; index < entries.Length; index += 1 << length)
            entries[index] = entry;
    }

    private Span<ushort> SubTable(int number) => table.AsSpan(TableSize + number * SubTableSize, SubTableSize);
}
