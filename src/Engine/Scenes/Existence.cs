using System.Diagnostics.CodeAnalysis;

namespace Quelt.Engine.Scenes;

/// <summary>Treats a destroyed object like a missing one.</summary>
public static class Existence
{
    public static bool Exists([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };

    /// <summary>For use before <c>?.</c> and <c>??</c>.</summary>
    public static T? OrNull<T>(this T? target)
        where T : EngineObject => target.Exists() ? target : null;
}
