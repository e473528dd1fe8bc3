using Quelt.GameLib.Darts.Records;

namespace Quelt.GameLib.Darts;

/// <summary>Works out what a player's account of a darts match is really worth by replaying its winning throws.</summary>
/// <remarks>Checks that run at once each need their own validator and their own copy of the game profile.</remarks>
public sealed class DartsMatchValidator
{
    /// <summary>Twelve hours. The work of a replay grows with the time of the throw.</summary>
    private const int LatestThrow = 12 * 60 * 60 * 1000;

    private readonly DartsEngine dartsEngine = new();

    public delegate void HandleThrowResult(int levelId, long levelDefId, bool success);

    public DartsMatchResult ProcessMatch(
        DartsGameProfile? gameProfile,
        DartsMatchProfile? matchProfile,
        HandleThrowResult? handleThrowResultDelegate = null
    )
    {
        var result = new DartsMatchResult();
        if (gameProfile is null)
            return result.WithErrorMessage("Game profile is null");
        if (matchProfile is null)
            return result.WithErrorMessage("Match profile is null");

        dartsEngine.StartMatch(gameProfile);
        while (!dartsEngine.IsMatchFinished)
        {
            dartsEngine.StartRound();
            var levelId = dartsEngine.CurrentLevelId;
            if (matchProfile.GetThrow(levelId, dartsEngine.CurrentLevelThrow) is { } dartThrow)
            {
                if (!CanBeFlown(dartThrow))
                    return result.WithErrorMessage("Invalid match profile");
                dartsEngine.ApplyDartThrow(dartThrow);
            }
            handleThrowResultDelegate?.Invoke(
                levelId,
                gameProfile.LevelGameProfiles[levelId].LevelDef.Id,
                dartsEngine.IsCurrentLevelFinished
            );
        }
        result.MaxLevelCompleted = dartsEngine.MaxLevelCompleted;
        return result;
    }

    /// <summary>The numbers come from the client: the dart must start in front of the board and fly towards it.</summary>
    private static bool CanBeFlown(DartThrow dartThrow)
    {
        var distance = -Dart.StartPosition.Z;
        return dartThrow.Time is >= 0 and <= LatestThrow
            && Math.Abs((long)dartThrow.Start.Y) < distance - 1000
            && dartThrow.Force.Y is > 0 and < int.MaxValue / 2;
    }
}
