using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Hosting;

/// <summary>The version source until an application registers its own, and the versions at which records changed.</summary>
public sealed class DefaultVersionInfo : IVersionInfo
{
    public const int V040000 = 40000;
    public const int V040400 = 40400;
    public const int V040600 = 40600;
    public const int V040900 = 40900;
    public const int V041111 = 41111;

    public int[] GetVersions() => [GetCurrent()];

    public int GetCurrent() => 0;
}
