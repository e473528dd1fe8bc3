/*
 * Keeps one browsed rank, which the arena's arrow buttons and sideways swipes move through
 * ChangeRank, and which returns to the player's own rank on opening. Each change runs
 * UpdateStageView, which sets the arena, looks up the stage, picks one of three progress messages
 * and brings in the table. The progress messages are made when first needed and then reused, while
 * the table message is made in OnInit.
 */
using Quelt.Engine.Maths;
using Quelt.GameLib.Stages;
using RuzaGame.Common.Controls;
using RuzaGame.Common.Maths;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Models;
using RuzaGame.Screens.Menus;
using RuzaGame.Screens.Shared;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Stages;

/// <summary>Browses the tour's ranks: dresses the arena for each, and says what its stage is to the player.</summary>
public sealed class StageOverviewPopUpMediator : PopUpMediator<StageOverviewPopUpView>
{
    private int showedRank;
    private LockedMessageMediator? lockedMessageMediator;
    private UnlockedMessageMediator? unlockedMessageMediator;
    private DropMessageMediator? dropMessageMediator;
    private TableMessageMediator tableMessageMediator = null!;

    /// <summary>
    /// At least 1, because Math.Clamp in ChangeRank throws if its upper bound lies below its lower
    /// one.
    /// </summary>
    private static int RankCount => Math.Max(Ruza.Defs.PlayerRanks.Ranks.Count, 1);

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (val)
            ResetShowedRank();
    }

    public void ChangeRank(int delta)
    {
        var rank = Math.Clamp(showedRank + delta, 1, RankCount);
        // At either end the clamp gives back the same rank: from rank 1, a delta of -1 yields 1
        // and no table moves.
        if (rank == showedRank)
            return;

        showedRank = rank;
        UpdateStageView(delta);
    }

    protected override void OnInit()
    {
        base.OnInit();
        Ruza.Observer.AddListener<TableChangeButtonPressed>(HandleTableChangeButtonPressed);
        AttachButtonListener(View.BackButton, () => Ruza.Observer.FireEvent(new BackButtonPressedEvent()));
        Swipes.Listen(UI, OnSwipe);
        tableMessageMediator = MainMenuMediator.CreatePiece<TableMessageMediator>(View.TableInfoParent);
        // Comes after the table message is made, since UpdateStageView uses that message without a
        // null check.
        ResetShowedRank();
    }

    protected override void DoDestroy() =>
        Ruza.Observer.RemoveListener<TableChangeButtonPressed>(HandleTableChangeButtonPressed);

    private void ResetShowedRank()
    {
        showedRank = Ruza.Model.Owner.Rank;
        UpdateStageView(direction: 0);
    }

    private void UpdateStageView(int direction)
    {
        Ruza.View.Arena.SetStageLevel(showedRank);
        Ruza.View.Arena.UpdateDirectionButtons(showedRank > 1, showedRank < RankCount);
        // Without a stage for the rank, the arena and its arrows have already changed, but
        // messages and table stay as they were.
        if (Ruza.Defs.Stages.TourRankStage((short)showedRank) is not { } stage)
            return;

        var ownRank = Ruza.Model.Owner.Rank;
        // Exactly one of the three conditions holds. With own rank 5, a stage unlocked at 7 shows
        // the locked message, at 5 the unlocked one, at 3 the drop one.
        SetMessageActive(ref lockedMessageMediator, stage.UnlockRank > ownRank, stage);
        SetMessageActive(ref unlockedMessageMediator, stage.UnlockRank == ownRank, stage);
        SetMessageActive(ref dropMessageMediator, stage.UnlockRank < ownRank, stage);
        tableMessageMediator.SetStage(stage);

        if (direction == 0)
            Ruza.View.Table.ShowTableForStage(stage, false, null);
        else
            Ruza.View.Table.MoveTableForStage(direction, stage);
    }

    private void SetMessageActive<T>(ref T? message, bool active, Stage stage)
        where T : ProgressMessageMediator
    {
        if (active)
            message ??= MainMenuMediator.CreatePiece<T>(View.ProgressMessageParent);
        // Enabling comes before SetRank, so the message is filled while it is on; one never needed
        // stays null and is skipped.
        message?.SetEnable(active);
        if (active)
            message?.SetRank(stage.UnlockRank);
    }

    private void HandleTableChangeButtonPressed(TableChangeButtonPressed e)
    {
        if (e.Space == SpaceController.Space.Arena)
            ChangeRank(e.Direction == HorizontalDirection.Right ? 1 : -1);
    }

    private void OnSwipe(Vector2 move)
    {
        var way = Swipes.Sideways(move);
        if (way == 0)
            return;

        Swipes.Log(way > 0 ? "swipe-left" : "swipe-right", AnalyticsName());
        // The sign is turned round: a positive way leads to lower ranks, a negative one to higher.
        ChangeRank(-way);
    }
}
