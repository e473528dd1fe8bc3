using Quelt.Framework.Serialization;

namespace RuzaServer.Social;

/// <summary>
/// A line that one player writes and others read, as a game's own input makes it: no control characters, which that
/// input takes none of, and no space at either end. A line of them would break the reader's bubble into lines, or fill
/// its length with what nobody sees.
/// </summary>
public static class ReadLine
{
    /// <returns>Empty when nothing else was written.</returns>
    public static string Of(string? text, int length) =>
        WellFormedText.Cut(new string([.. (text ?? "").Where(c => !char.IsControl(c))]).Trim(), length);
}
