namespace RuzaGame.Screens.Teams.Profile;

/// <summary>Places in a list that is already sorted, best first: equal scores share a place, and the next score takes the next.</summary>
public static class TeamMemberRanking
{
    public static IEnumerable<int> Positions(IEnumerable<int> sortedScores)
    {
        var (position, lowest) = (0, int.MaxValue);
        foreach (var score in sortedScores)
        {
            if (score < lowest)
                position++;
            lowest = Math.Min(lowest, score);
            yield return position;
        }
    }
}
