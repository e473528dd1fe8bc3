/*
 * Supplies the minigames' share of the browsing menu: the sorted entries, their unlock ranks, the
 * fee, and the asset and logo shown in the casino room. The selected index is read from and
 * written to the shared view data. Playing an entry only fires MinigameOpenEvent.
 */
using Quelt.GameLib.Contents;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Lobby;
using RuzaGame.Screens.Rooms;

namespace RuzaGame.Screens.Menus;

/// <summary>Browses the minigames, and opens one.</summary>
public sealed class MinigamesMenuMediator : BrowsingMenuMediator<MinigamesMenuView, MinigameTypes>
{
    protected override int StoredIndex
    {
        get => Ruza.Model.ViewData.MinigameMenuselectedIndex;
        set => Ruza.Model.ViewData.MinigameMenuselectedIndex = value;
    }

    protected override BrowsingRoomMediator Room => Ruza.View.Casino;

    protected override void OnInit()
    {
        base.OnInit();
        // Sorted by enum value, so a stored index points to the same entry while the set of types
        // stays the same.
        Entries = [.. Ruza.Defs.Minigames.GetMinigameTypes().Order()];
        RestoreSelection();
        Subscriptions.Add<MinigamesChangeButtonPressed>(e => Step(e.Direction));
    }

    protected override short UnlockRank(MinigameTypes entry) => Ruza.Defs.Minigames.GetMinigameUnlockRank(entry);

    protected override void ShowFee(MinigameTypes entry)
    {
        var owner = Ruza.Model.Owner;
        var minigame = Ruza.Defs.Minigames.GetMinigame(entry, owner.Rank);
        // The edition depends on the owner's rank. Without one the group is hidden and the labels
        // keep their old text.
        View.Group.Active = minigame is not null && Destinations.Has(entry);
        if (minigame is null)
            return;

        // The wheel opens as the free one while the free spin waits, and so costs nothing.
        var free = entry == MinigameTypes.WheelOfFortune && Ruza.Model.FreeSpinWaits;
        View.Fee.Active = !free;
        View.FreeSpin.Active = free;

        // One currency shows at a time: for an entry of 50 stars, an owner of 50 sees the stars
        // and an owner of 49 the cash.
        var inStars = owner.Stars >= minigame.EntryStars;
        View.IconStars.Active = View.EntryFeeStarsText.SceneObject.Active = inStars;
        View.IconCash.Active = View.EntryFeeCashText.SceneObject.Active = !inStars;
        View.EntryFeeStarsText.Text = FormatingUtils.Grouped(minigame.EntryStars);
        View.EntryFeeCashText.Text = FormatingUtils.Grouped(minigame.EntryHC);
    }

    protected override void ShowInRoom(MinigameTypes entry, int direction)
    {
        var model = Ruza.View.Minigame;
        model.ResetMiniGamePosition(immediate: true);
        // Direction 0 puts the asset in place, and any other value moves it in that direction.
        if (direction == 0)
            model.ShowAssetForMinigame(entry);
        else
            model.MoveAssetForMinigame(direction, entry);
        Ruza.View.Casino.SetMinigameLogo(entry);
    }

    protected override void Play(MinigameTypes entry) => Ruza.Observer.FireEvent(new MinigameOpenEvent(entry));

    protected override string SwipeName(bool toTheRight) => toTheRight ? "swipe-right" : "swipe-left";
}
