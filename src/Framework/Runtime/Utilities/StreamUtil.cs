using System.Diagnostics.CodeAnalysis;

namespace Quelt.Framework.Runtime.Utilities;

/// <summary>Tests on byte arrays that may be null.</summary>
public static class StreamUtil
{
    public static readonly byte[] Empty = [];

    public static bool IsNullOrEmpty([NotNullWhen(false)] byte[]? bytes) => bytes is null or [];

    public static bool IsNotNullOrEmpty([NotNullWhen(true)] byte[]? bytes) => !IsNullOrEmpty(bytes);

    /// <returns>-1 for null.</returns>
    public static int GetLength(byte[]? bytes) => bytes?.Length ?? -1;
}
