namespace RuzaGame.Common.Maths;

/// <summary>Puts larger integers first.</summary>
public sealed class IntDescComparer : IComparer<int>
{
    public int Compare(int x, int y) => y.CompareTo(x);
}
