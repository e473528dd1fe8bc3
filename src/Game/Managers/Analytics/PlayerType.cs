namespace RuzaGame.Managers.Analytics;

/// <summary>How an opponent was found.</summary>
public enum PlayerType
{
    Random,
    Friend,
    AI,
}
