using Quelt.Engine.Timing;

namespace Quelt.Multiplayer.Contents.Versioning;

/// <summary>Versions that are made from the time of a change.</summary>
internal static class VersionStamp
{
    public static readonly DateTime Epoch = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole seconds since <see cref="Epoch"/>.</summary>
    public static int Now => (int)(Clock.UtcNow - Epoch).TotalSeconds;
}
