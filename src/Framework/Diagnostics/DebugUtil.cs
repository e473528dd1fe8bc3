namespace Quelt.Framework.Diagnostics;

/// <summary>Checks that stay on in every build.</summary>
public static class DebugUtil
{
    public static void Assert([System.Diagnostics.CodeAnalysis.DoesNotReturnIf(false)] bool condition, string? message)
    {
        if (!condition)
            throw new ApplicationException(message);
    }
}
