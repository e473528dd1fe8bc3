using Quelt.GameLib.Matches;
using Quelt.Physics.Records;

namespace Quelt.GameLib.SkillShots;

/// <summary>Recognises one feat in a shot that the rules have just judged.</summary>
public interface ISkillShot
{
    bool EvaluateShot(Match match, MatchPlayer player, IReadOnlyList<EventDataBase> events);
}
