namespace Quelt.Framework.Serialization.Codecs.Deflating;

/// <summary>The encoder's sliding window, and the hash chains with which it finds repetitions in it.</summary>
internal sealed class DeflaterWindow
{
    private const int WindowSize = 8192;
    private const int WindowMask = WindowSize - 1;
    private const int HashtableSize = 2048;
    private const int HashShift = 4;
    private const int SearchDepth = 32;

    /// <summary>With a match this long in hand, the look one byte ahead searches less deeply.</summary>
    private const int GoodLength = 4;

    /// <summary>A match longer than this is taken without looking one byte ahead.</summary>
    private const int LazyMatchThreshold = 6;

    /// <summary>A match longer than this ends the search.</summary>
    private const int NiceLength = 32;

    // History in the lower half, new input in the upper. So no live position is 0, which can stand for "none".
    private readonly byte[] window = new byte[2 * WindowSize];

    // The newest position with each hash, and for each position the one before it with the same hash.
    private readonly ushort[] lookup = new ushort[HashtableSize];
    private readonly ushort[] prev = new ushort[WindowSize];

    private int bufPos = WindowSize;
    private int bufEnd = WindowSize;

    public int BytesAvailable => bufEnd - bufPos;

    public int FreeWindowSpace => window.Length - bufEnd;

    public void Append(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(window.AsSpan(bufEnd));
        bufEnd += bytes.Length;
    }

    public Match GetNextSymbolOrMatch()
    {
        var start = bufPos;
        var (length, position) = BytesAvailable > DeflateFormat.MinMatch ? FindMatch(start, SearchDepth) : default;
        var match = new Match(
            length < DeflateFormat.MinMatch ? MatchState.HasSymbol : MatchState.HasMatch,
            window[start],
            length,
            position
        );
        var end = start + (match.State == MatchState.HasSymbol ? 1 : length);
        var next = start + 1;

        if (length is >= DeflateFormat.MinMatch and <= LazyMatchThreshold)
        {
            var later = FindMatch(next++, length < GoodLength ? SearchDepth : SearchDepth / 4);
            if (later.Length > length)
            {
                match = new Match(MatchState.HasSymbolAndMatch, window[start], later.Length, later.Position);
                end = start + 1 + later.Length;
            }
        }

        for (; next < end && next + DeflateFormat.MinMatch <= bufEnd; next++)
            InsertString(next);
        bufPos = end;
        if (bufPos == window.Length)
            MoveWindows();
        return match;
    }

    public void Reset()
    {
        // The chains are reached only through the heads, and bytes only through the chains.
        Array.Clear(lookup);
        bufPos = bufEnd = WindowSize;
    }

    private static void Slide(Span<ushort> positions)
    {
        foreach (ref var position in positions)
            position = (ushort)Math.Max(0, position - WindowSize);
    }

    /// <returns>The last position that began with the same hash, or 0.</returns>
    private int InsertString(int at)
    {
        var hash = (window[at] << (2 * HashShift)) ^ (window[at + 1] << HashShift) ^ window[at + 2];
        ref var head = ref lookup[hash & (HashtableSize - 1)];
        var candidate = prev[at & WindowMask] = head;
        head = (ushort)at;
        return candidate;
    }

    /// <summary>Enters the position in its chain, and finds the longest earlier match for it.</summary>
    private (int Length, int Position) FindMatch(int at, int depth)
    {
        var ahead = window.AsSpan(at, Math.Min(DeflateFormat.MaxMatch, bufEnd - at));
        (int Length, int Position) best = default;
        for (
            var candidate = InsertString(at);
            candidate > at - WindowSize && depth-- > 0;
            candidate = prev[candidate & WindowMask]
        )
        {
            if (window[candidate + best.Length] != ahead[best.Length])
                continue;

            var length = ahead.CommonPrefixLength(window.AsSpan(candidate));
            if (length > best.Length)
                best = (length, at - candidate - 1);
            if (length > NiceLength || length == ahead.Length)
                break;
        }
        return best;
    }

    private void MoveWindows()
    {
        window.AsSpan(WindowSize).CopyTo(window);
        Slide(lookup);
        Slide(prev);
        bufPos = bufEnd = WindowSize;
    }
}
