using Quelt.Framework.Collections;
using Quelt.GameLib.Matches;
using Quelt.GameLib.SkillShots.Feats;
using Quelt.Physics.Records;

namespace Quelt.GameLib.SkillShots;

/// <summary>Finds the skill shots in a shot. It keeps no state, and leaves fouls for the caller to weigh.</summary>
public sealed class SkillShotEvaluator
{
    /// <summary>Best first: a shot is credited with only one of these.</summary>
    private readonly (short ID, ISkillShot Test)[] shotTypes =
    [
        (SkillShotTypes.MultiBall3x, new MultiBall3()),
        (SkillShotTypes.BankShot, new Bank()),
        (SkillShotTypes.KickShot, new Kick()),
        (SkillShotTypes.MultiBall2x, new MultiBall()),
        (SkillShotTypes.KissShot, new Kiss()),
        (SkillShotTypes.ComboShot, new Combo()),
    ];

    private readonly (short ID, ISkillShot Test)[] streaks =
    [
        (SkillShotTypes.BallStreak2x, new BallStreak(2)),
        (SkillShotTypes.BallStreak3x, new BallStreak(3)),
        (SkillShotTypes.BallStreak4x, new BallStreak(4)),
        (SkillShotTypes.BallStreak5x, new BallStreak(5)),
        (SkillShotTypes.BallStreak6x, new BallStreak(6)),
        (SkillShotTypes.BallStreak7x, new BallStreak(7)),
        (SkillShotTypes.BallStreak8x, new BallStreak(8)),
        (SkillShotTypes.BallStreak9x, new BallStreak(9)),
    ];

    public static SkillShotEvaluator Instance { get; } = new();

    /// <summary>Whether the cushion lies across the table from the pocket.</summary>
    public static bool IsOpposite(int pocket, int cushion) =>
        (cushion, pocket)
            is
                (1 or 2, 0 or 1 or 2)
                or
                (3, 1 or 2 or 3 or 4)
                or
                (4 or 5, 3 or 4 or 5)
                or
                (6, 0 or 1 or 4 or 5);

    /// <summary>Whether the cushion forms a jaw of the pocket.</summary>
    public static bool IsNeighbour(int pocket, int cushion) =>
        (pocket, cushion) is (0, 3 or 4) or (1, 4 or 5) or (2, 5 or 6) or (3, 6 or 1) or (4, 1 or 2) or (5, 2 or 3);

    /// <summary>The best shot type, if any, then the streak, if any. Call it after the rules have judged the shot.</summary>
    public Collection<short> Evaluate(Match match, MatchPlayer player, IReadOnlyList<EventDataBase> events)
    {
        if (match.GameType is GameType.Carom or GameType.DrunkenCarom)
            return [];
        return [.. FirstPassing(shotTypes), .. FirstPassing(streaks)];

        IEnumerable<short> FirstPassing((short ID, ISkillShot Test)[] candidates) =>
            candidates
                .Where(candidate => candidate.Test.EvaluateShot(match, player, events))
                .Select(candidate => candidate.ID)
                .Take(1);
    }
}
