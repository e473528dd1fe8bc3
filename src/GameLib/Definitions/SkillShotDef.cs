using Quelt.GameLib.SkillShots;

namespace Quelt.GameLib.Definitions;

/// <summary>The game profile's skill shots.</summary>
public sealed class SkillShotDef : DefBase<SkillShot>
{
    public static SkillShotDef Instance { get; } = new();
}
