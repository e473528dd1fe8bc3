using Quelt.GameLib.Leaderboards;

namespace RuzaGame.Managers.Medals;

/// <summary>The order of a trophy cabinet: tour crowns first, then by category, from gold down, newest first.</summary>
public sealed class MedalValueComparer : IComparer<Medal>
{
    public int Compare(Medal? x, Medal? y) => Key(x).CompareTo(Key(y));

    private static (bool, MedalCategories, int, int, int) Key(Medal? medal) =>
        medal is null
            ? default
            : (medal.Category != MedalCategories.Tour, medal.Category, -(int)medal.Type, -medal.Year, -medal.Week);
}
