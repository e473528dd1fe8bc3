namespace Quelt.GameLib.Bots.Shots;

/// <summary>Turns the geometric ratings of shots into one bot's choice: what its cue can do, what it likes, what it dares.</summary>
/// <param name="cuePower">The top speed of the bot's cue, in scene units a second.</param>
public sealed class AIShotSelector(AIProfile profile, float? cuePower)
{
    public const int MAX_NUMBER_OF_SHOTS = 3;
    private const float DIFFICULTY_WEIGHT = 0.25f;
    private const double MAX_WEIGHT_BOOST = 2.5;

    /// <summary>Re-rates <paramref name="allShots"/>, and returns the best of them.</summary>
    /// <remarks>
    /// Equally rated shots keep the order in which they were found: a sort that may swap them is free to do so
    /// differently in another runtime, and the game ships its own while the server finds the bot's shots too.
    /// </remarks>
    public List<AIShot> SelectBestShots(List<AIShot> allShots, int maxNumberOfShots, Random random)
    {
        ApplyInsufficentForcePenalty(allShots);
        ApplyShotTypesPreferences(allShots, random);
        ApplyDifficultyPenalty(allShots);
        return [.. allShots.OrderByDescending(shot => shot.Rating).Take(maxNumberOfShots)];
    }

    private void ApplyInsufficentForcePenalty(List<AIShot> shots)
    {
        if (cuePower is not { } power)
            return;

        foreach (var shot in shots)
        {
            var shortfall = AIShot.ConvertToEngineWorld(shot.Force) - power;
            if (shortfall > 0)
                shot.Rating = (int)(shot.Rating * Math.Max(1 - shortfall / power, 0.5f));
        }
    }

    private void ApplyShotTypesPreferences(List<AIShot> shots, Random random)
    {
        foreach (var shot in shots.Where(shot => profile.ShotsPriorities.Contains(shot.ExpectedType)))
            shot.Rating = (int)(shot.Rating * (random.NextDouble() * MAX_WEIGHT_BOOST + 1));
    }

    private void ApplyDifficultyPenalty(List<AIShot> shots)
    {
        foreach (var shot in shots)
            shot.Rating =
                shot.Difficulty < profile.ShotsDifficulty
                    ? (int)(shot.Rating * (1 - DIFFICULTY_WEIGHT * shot.Difficulty))
                    : 0;
    }
}
