/*
 * Boils a shot's result down to one class by rating the table outcome and each skill shot
 * separately and keeping the highest. The order in which the classes are declared therefore
 * decides the result, and Conversation.IsFine also compares by it. Without shot data the class is
 * Neutral.
 */
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.SkillShots;

namespace RuzaGame.Ai.Character;

/// <summary>What the bot thinks of a shot.</summary>
public static class AIShotPerception
{
    /// <summary>A later class outranks an earlier one, so a foul spoils any skill shot.</summary>
    public enum ShotClassificationType
    {
        Neutral,
        Good,
        Great,
        GodLike,
        Bad,
        Terrible,
        WTF,
        End,
    }

    /// <summary>
    /// The appended state keeps the sequence from being empty, where Max would throw. A GodLike
    /// streak that ends in a foul gives Bad.
    /// </summary>
    public static ShotClassificationType Classify(ShotResultData? shotData) =>
        shotData is null
            ? ShotClassificationType.Neutral
            : (shotData.SkillShots ?? [])
                .Select(skill => ClassifySkill(skill.SkillShotID))
                .Append(Classify(shotData.State))
                .Max();

    private static ShotClassificationType Classify(ShotResultState state) =>
        state switch
        {
            ShotResultState.Foul => ShotClassificationType.Bad,
            ShotResultState.Won or ShotResultState.Lost => ShotClassificationType.End,
            _ => ShotClassificationType.Neutral,
        };

    /// <summary>
    /// The ranges compare numeric ids, so they hold only while the SkillShotTypes constants keep
    /// their order; "and" binds tighter than "or".
    /// </summary>
    private static ShotClassificationType ClassifySkill(short skill) =>
        skill switch
        {
            SkillShotTypes.BallStreak2x => ShotClassificationType.Good,
            >= SkillShotTypes.ComboShot
            and <= SkillShotTypes.BankShot
            or >= SkillShotTypes.BallStreak3x
            and <= SkillShotTypes.BallStreak5x => ShotClassificationType.Great,
            SkillShotTypes.MultiBall3x or >= SkillShotTypes.BallStreak6x and <= SkillShotTypes.BallStreak9x =>
                ShotClassificationType.GodLike,
            _ => ShotClassificationType.Neutral,
        };
}
