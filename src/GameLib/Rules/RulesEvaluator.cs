using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rules.Variants;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Rules;

/// <summary>Judges shots by the rules of their match's variant. Different matches may be judged at once.</summary>
public sealed class RulesEvaluator
{
    private readonly Dictionary<GameType, IRules> rules = new()
    {
        [GameType.Ruza8BallSi] = new Rules8BallSi(),
        [GameType.Ruza8BallSi10] = new Rules8BallSi(),
        [GameType.Ruza8BallSi12] = new Rules8BallSi(),
        [GameType.Ruza8BallSi14] = new Rules8BallSi(),
        [GameType.Ruza9Ball] = new Rules9Ball(),
        [GameType.Carom] = new RulesCarom(),
        [GameType.DrunkenCarom] = new RulesCarom(),
    };

    public static RulesEvaluator Instance { get; } = new();

    /// <inheritdoc cref="IRules.Evaluate"/>
    /// <exception cref="ArgumentException">An event names a ball that the match lacks. The match is unchanged.</exception>
    public RulesResult Evaluate(Match match, long userID, IReadOnlyList<EventDataBase> events)
    {
        if (!events.All(contact => NamesKnownBalls(contact, match.Balls.Length)))
            throw new ArgumentException("An event names a ball that is not in the match.", nameof(events));
        match.BackupBalls(initial: false);
        return RulesFor(match, "EVALUATE").Evaluate(match, userID, events);
    }

    /// <inheritdoc cref="IRules.ReturnBalls"/>
    /// <remarks>
    /// Store the shot's final positions in the match first. A re-rack returns the balls of
    /// <see cref="Match.InitialBallsSate"/> themselves and leaves <see cref="Match.Balls"/> for the caller to fill with copies.
    /// </remarks>
    public Collection<Ball>? ReturnBalls(Match match) => RulesFor(match, "RETURN BALLS").ReturnBalls(match);

    private static bool NamesKnownBalls(EventDataBase contact, int ballCount) =>
        contact.EventType switch
        {
            ShotEventType.BallCollision => contact.BallExternalID < ballCount && contact.PairExternalID < ballCount,
            ShotEventType.PocketCollision or ShotEventType.CushionCollision => contact.BallExternalID < ballCount,
            _ => true,
        };

    private IRules RulesFor(Match match, string operation)
    {
        if (!rules.ContainsKey(match.GameType))
            Logger.WriteError("Rules.Evaluator", $"{operation} | Not found rules for type {match.GameType}");
        return rules[match.GameType];
    }
}
