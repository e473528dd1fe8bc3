namespace RuzaGame.Ai.Character;

/// <summary>Something the bot noticed: what it would say to it, and what it does to its mood.</summary>
public sealed record PerceivedSituation(
    ExpressiveAction ReactionToEvent,
    Affect AffectShift = default,
    PerceivedSituation.HandleType HowToHandle = PerceivedSituation.HandleType.CouldReact
)
{
    public enum HandleType
    {
        /// <summary>Only if it is in the mood.</summary>
        CouldReact,
        MustReact,
        Ignore,
    }
}
