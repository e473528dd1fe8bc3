/*
 * Reads a dynamic block's header in three resumable steps, each entered through the state that the
 * one before it sets: the counts, the lengths of the code-length code, and the lengths of the
 * literal and distance codes. The fields carry the progress between calls, lengthsRead serving the
 * last two steps in turn. At the end both trees are rebuilt and BeginSymbols hands over to
 * DecodeBlock.
 */
namespace Quelt.Framework.Serialization.Codecs.Inflating;

// The header of a dynamic block: the lengths of its two codes, spelt in a third.
public sealed partial class Inflater
{
    /// <summary>
    /// Serves first for the code-length code, then for the two real codes, which overwrite it. The
    /// largest counts, 31 + 257 and 31 + 1, just fill it.
    /// </summary>
    private readonly byte[] codeLengths = new byte[
        HuffmanTree.MaxLiteralTreeElements + HuffmanTree.MaxDistTreeElements
    ];
    /// <summary>
    /// Its lengths have 3 bits, so at most 7, and fit the root table without sub-tables.
    /// </summary>
    private readonly HuffmanTree codeLengthTree = new(0);
    private readonly HuffmanTree dynamicLiteralLengthTree = new(HuffmanTree.MaxLiteralTreeElements);
    private readonly HuffmanTree dynamicDistanceTree = new(HuffmanTree.MaxDistTreeElements);
    private int literalLengthCodeCount;
    private int distanceCodeCount;
    private int codeLengthCodeCount;
    private int lengthsRead;

    private bool ReadCodeCounts()
    {
        if (!input.TryGetBits(14, out var counts))
            return false;

        literalLengthCodeCount = (counts & 31) + DeflateFormat.FirstLengthCode;
        distanceCodeCount = ((counts >> 5) & 31) + 1;
        codeLengthCodeCount = (counts >> 10) + 4;
        lengthsRead = 0;
        // The header may give fewer lengths than there are symbols; those left out must read as 0,
        // not as remains of an earlier block.
        Array.Clear(codeLengths);
        return Enter(InflaterState.ReadingCodeLengthCodes);
    }

    private bool ReadCodeLengthCodes()
    {
        while (lengthsRead < codeLengthCodeCount)
        {
            if (!input.TryGetBits(3, out var length))
                return false;
            codeLengths[DeflateFormat.CodeLengthOrder[lengthsRead++]] = (byte)length;
        }

        codeLengthTree.Build(codeLengths.AsSpan(0, DeflateFormat.CodeLengthOrder.Length));
        lengthsRead = 0;
        return Enter(InflaterState.ReadingTreeCodes);
    }

    private bool ReadTreeCodes()
    {
        // Both codes form one sequence, so a repeat may run from the literal lengths into the
        // distance lengths.
        var lengths = codeLengths.AsSpan(0, literalLengthCodeCount + distanceCodeCount);
        while (lengthsRead < lengths.Length)
        {
            input.Refill();
            var symbol = codeLengthTree.GetNextSymbol(input.Bits, out var used);
            var (extraBits, minCount) = symbol switch
            {
                DeflateFormat.RepeatPrevious => (2, 3),
                DeflateFormat.RepeatPrevious + 1 => (3, 3),
                DeflateFormat.RepeatPrevious + 2 => (7, 11),
                _ => (0, 1),
            };
            // Symbol 18, for instance, stands for 11 zeros plus the value of 7 extra bits, so 11
            // to 138.
            var count = minCount + input.PeekBits(used, extraBits);
            if (!input.TrySkipBits(used + extraBits))
                return false;

            // Checked only after the skip has shown that the bits were really there; before that,
            // the symbol or count could rest on missing input.
            if (
                symbol == HuffmanTree.InvalidSymbol
                || count > lengths.Length - lengthsRead
                || (symbol == DeflateFormat.RepeatPrevious && lengthsRead == 0)
            )
                throw new GZipException("InvalidHuffmanData");
            var length = symbol switch
            {
                < DeflateFormat.RepeatPrevious => symbol,
                DeflateFormat.RepeatPrevious => lengths[lengthsRead - 1],
                _ => 0,
            };
            lengths.Slice(lengthsRead, count).Fill((byte)length);
            lengthsRead += count;
        }

        // Without a code for its end, the block could not finish. A distance code with no lengths
        // is let through, and DecodeBlock throws if a match then needs it.
        if (lengths[DeflateFormat.EndOfBlock] == 0)
            throw new GZipException("InvalidHuffmanData");
        dynamicLiteralLengthTree.Build(lengths[..literalLengthCodeCount]);
        dynamicDistanceTree.Build(lengths[literalLengthCodeCount..]);
        return BeginSymbols(dynamicLiteralLengthTree, dynamicDistanceTree);
    }
}
