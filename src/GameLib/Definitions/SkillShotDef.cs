using Quelt.GameLib.SkillShots;

namespace Quelt.GameLib.Definitions;

/// <summary>The game profile's skill shots.</summary>
public sealed class SkillShotDef : DefBase<SkillShot>
{
    public static SkillShotDef Instance { get; } = new();

    /// <summary>A skill shot's score with those of the ones it builds on. The chain ends at a gap or a repeat.</summary>
    public long GetCumulativeScore(SkillShot skillShot)
    {
        HashSet<short> seen = [];
        var total = 0L;
        for (var link = skillShot; link is not null && seen.Add(link.ID); link = Previous(link))
            total += link.Score;
        return total;
    }

    private SkillShot? Previous(SkillShot skillShot) =>
        skillShot.Previous == 0 ? null : GetItemById(skillShot.Previous);
}
