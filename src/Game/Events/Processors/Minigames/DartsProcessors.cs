using Quelt.Framework.Serialization;
using Quelt.GameLib.Darts.Records;
using RuzaGame.Darts.Events;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Minigames;

/// <summary>Starts the darts match with the levels that the server dealt, under the result's "darts".</summary>
public sealed class DartsMinigameResultEventProcessor : SingleEventProcessor<MinigameResultServerEvent>
{
    protected override void ProcessEvent(MinigameResultServerEvent e)
    {
        if (
            e.Result?.GetTable("darts") is { } dealt
            && Serializer.FromJson<DartsGameProfile>(dealt.ToString()) is { } profile
        )
            Fire(new StartMatchResultEvent(profile));
    }
}

/// <summary>Hands the server's replay of a darts match to the darts state.</summary>
public sealed class DartsEvaluationResultEventProcessor : SingleEventProcessor<DartsEvaluationResultCtrlEvent>
{
    protected override void ProcessEvent(DartsEvaluationResultCtrlEvent e) =>
        Fire(new ServerMatchResultEvent(e.MatchResult));
}
