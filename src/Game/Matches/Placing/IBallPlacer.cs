namespace RuzaGame.Matches.Placing;

/// <summary>Lets the owner move the cue ball while it is in hand.</summary>
public interface IBallPlacer
{
    /// <summary>Once a frame.</summary>
    void Update();

    void Destroy();
}
