namespace RuzaGame.Matches.Panels;

/// <summary>A menu that opens during a match. At most one is open.</summary>
public interface IMatchPanel
{
    void Shrink();

    /// <summary>Opens the panel and moves its view to that position among its siblings.</summary>
    void Expand(short siblingIndex);
}
