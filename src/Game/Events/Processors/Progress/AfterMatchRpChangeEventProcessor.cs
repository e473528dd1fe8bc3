using Quelt.GameLib.Stages;
using Quelt.GameLib.Teams;
using RuzaGame.App.AfterMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Users;

namespace RuzaGame.Events.Processors.Progress;

/// <summary>Takes the rank points of an arena match, which its result screen is waiting for and counts up itself.</summary>
public sealed class AfterMatchRpChangeEventProcessor(AfterMatchFsm fsm) : RpChangeEventProcessor
{
    private bool isDestroyed;

    private static bool HasWon => Ruza.Model.Match.IsOwnerWinner();

    public override void Destroy() => isDestroyed = true;

    // A loss of points cannot belong to a match that was won.
    protected override bool MustWait(RankPointsChangedServerEvent e) =>
        fsm.State != AfterMatchState.WaitingForResult || (e.Data.RPDelta < 0 && HasWon);

    protected override void ProcessEvent(RankPointsChangedServerEvent e)
    {
        if (Ruza.Model.Match.GetOwnerStage()?.Type != StageType.Arena)
            return;

        // A won arena match always moves trophies, unless the server did not count it (for the team neither), as it does
        // not for the same two players again and again in a day, or when it could not book the result.
        var delta = e.Data.RPDelta;
        if (Owner.HasTeam() && HasWon && delta > 0)
            Ruza.Teams.GetTeamRewardStatus(status =>
                ProceedToResult(delta, status?.TeamRewardResult.State == TeamRewardState.InProgress)
            );
        else
            ProceedToResult(delta, teamRewardWin: false);
        Apply(e.Data, silently: true);
    }

    private void ProceedToResult(long rpDelta, bool teamRewardWin)
    {
        if (isDestroyed)
            return;
        fsm.ChangeState(AfterMatchState.Result);
        Fire(new AfterMatchResultCameEvent(Ruza.Model.Match, rpDelta, teamRewardWin, Ruza.Model.Settlement));
    }
}
