using RuzaGame.App.Club;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Belongings;

namespace RuzaGame.Events.Processors.Rewards;

/// <summary>Shows the cues that a new rank has unlocked.</summary>
public sealed class UnlockedProductsEventProcessor(ClubFsm fsm) : SingleEventProcessor<UnlockedProductsCtrlEvent>
{
    public override int Priority => ProcessorPriority.Progress;

    protected override bool MustWait(UnlockedProductsCtrlEvent e) =>
        ClubFsm.GetStateGroup(fsm.State) != ClubMenuStateGroup.BaseSpace;

    protected override void ProcessEvent(UnlockedProductsCtrlEvent e)
    {
        // The event may have waited while a cue was bought or the rank was lost again.
        if (e.NewCues?.FindAll(cue => !cue.IsOwned() && !cue.IsLocked()) is not [_, ..] cues)
            return;

        fsm.ChangeState(ClubMenuState.Unlock);
        Fire(new UnlockedItemsEvent(cues));
    }
}
