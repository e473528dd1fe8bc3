using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Multiplayer.Records;

/// <summary>The random portions of request and invitation tokens. They tell requests apart and are not secrets.</summary>
internal static class RandomTokens
{
    public static int Number() => RandomUtil.NextInt32(1, int.MaxValue);

    /// <summary>Characters from '-' to 'y'.</summary>
    public static string Text(int length) => RandomUtil.NextString(length, '-', 'z');
}
