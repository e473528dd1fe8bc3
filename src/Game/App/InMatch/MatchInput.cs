namespace RuzaGame.App.InMatch;

/// <summary>Who may act on the table.</summary>
public enum MatchInput
{
    Owner,
    Opponent,
    None,
}
