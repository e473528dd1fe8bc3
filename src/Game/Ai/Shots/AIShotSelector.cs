/*
 * Adjusts each shot's rating in three passes, for cue power, preferred types and difficulty, then
 * sorts and cuts the list. The passes multiply the rating stored in the shot, so running the same
 * list again compounds them. The returned list is new but holds the same shot objects.
 */
using Quelt.Framework.Runtime.Utilities;
using Quelt.GameLib.Products;
using RuzaGame.Managers.Belongings;

namespace RuzaGame.Ai.Shots;

/// <summary>Turns the geometric ratings of shots into one bot's choice: what its cue can do, what it likes, what it dares.</summary>
public sealed class AIShotSelector(AIProfile profile, CueUserProduct? cue)
{
    public const int MAX_NUMBER_OF_SHOTS = 3;
    private const float DIFFICULTY_WEIGHT = 0.25f;
    private const double MAX_WEIGHT_BOOST = 2.5;

    /// <summary>Re-rates and sorts <paramref name="allShots"/> in place, and returns the best of them.</summary>
    public List<AIShot> SelectBestShots(List<AIShot> allShots, int maxNumberOfShots)
    {
        ApplyInsufficentForcePenalty(allShots);
        ApplyShotTypesPreferences(allShots);
        ApplyDifficultyPenalty(allShots);
        allShots.Sort((a, b) => b.Rating.CompareTo(a.Rating));
        return allShots[..Math.Min(allShots.Count, maxNumberOfShots)];
    }

    private void ApplyInsufficentForcePenalty(List<AIShot> shots)
    {
        if (cue is null)
            return;

        var power = cue.MaxPower();
        foreach (var shot in shots)
        {
            var shortfall = AIShot.ConvertToEngineWorld(shot.Force) - power;
            // For a power of 10 and a force of 13 the factor is 0.7; from 15 upwards it stays at
            // 0.5.
            if (shortfall > 0)
                shot.Rating = (int)(shot.Rating * Math.Max(1 - shortfall / power, 0.5f));
        }
    }

    private void ApplyShotTypesPreferences(List<AIShot> shots)
    {
        // A draw of 0.4 gives a factor of 2, so a preferred shot is never rated lower for it.
        foreach (var shot in shots.Where(shot => profile.ShotsPriorities.Contains(shot.ExpectedType)))
            shot.Rating = (int)(shot.Rating * (RandomUtil.NextDouble() * MAX_WEIGHT_BOOST + 1));
    }

    private void ApplyDifficultyPenalty(List<AIShot> shots)
    {
        // The limit itself is already too hard. Below it, a difficulty of 0.5 turns 80 into 70.
        // Shots rated 0 stay listed and can still fill free places.
        foreach (var shot in shots)
            shot.Rating =
                shot.Difficulty < profile.ShotsDifficulty
                    ? (int)(shot.Rating * (1 - DIFFICULTY_WEIGHT * shot.Difficulty))
                    : 0;
    }
}
