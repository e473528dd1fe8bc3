using Quelt.Engine.Maths;
using Quelt.Engine.Scenes.Cloning;
using RuzaGame.Common.Maths;
using RuzaGame.Events.Bus;
using RuzaGame.Screens.Rooms;
using RuzaGame.Screens.Shared;
using RuzaGame.Screens.Stages;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Menus;

/// <summary>A room's menu that steps through a list of things to play, and remembers the last one that was unlocked.</summary>
public abstract class BrowsingMenuMediator<TView, TEntry> : BaseMediator<TView>
    where TView : BrowsingMenuView
{
    private LockedMessageMediator? lockedMessageMediator;
    private int selectedIndex;

    [field: NotCloned]
    protected Subscriptions Subscriptions { get; } = new();

    protected List<TEntry> Entries { get; set; } = [];

    /// <summary>The entry in view, if there is one.</summary>
    protected TEntry? Selected => Entries.ElementAtOrDefault(selectedIndex);

    /// <summary>The selection that is kept between runs.</summary>
    protected abstract int StoredIndex { get; set; }

    protected abstract BrowsingRoomMediator Room { get; }

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (val)
            UpdateView(direction: 0);
    }

    /// <summary>Moves the selection; beyond either end nothing happens.</summary>
    public void Step(int delta)
    {
        var index = Clamped(selectedIndex + delta);
        if (index == selectedIndex)
            return;

        selectedIndex = index;
        if (IsUnlocked(Entries[index]))
            StoredIndex = index;
        UpdateView(delta);
    }

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.PlayButton, () => Play(Entries[selectedIndex]));
        Swipes.Listen(UI, OnSwipe);
    }

    protected override void DoDestroy()
    {
        lockedMessageMediator?.Destroy();
        Subscriptions.Clear();
    }

    protected abstract short UnlockRank(TEntry entry);

    protected abstract void ShowFee(TEntry entry);

    /// <summary>Puts the entry into the room; with a direction it slides in from that side.</summary>
    protected abstract void ShowInRoom(TEntry entry, int direction);

    protected abstract void Play(TEntry entry);

    /// <summary>What analytics calls a swipe of the finger to the right, or to the left.</summary>
    protected abstract string SwipeName(bool toTheRight);

    /// <summary>The list comes from the server, and may have shrunk since the index was stored.</summary>
    protected void RestoreSelection() => selectedIndex = Clamped(StoredIndex);

    protected void Step(HorizontalDirection direction) => Step(direction == HorizontalDirection.Right ? 1 : -1);

    private int Clamped(int index) => Math.Clamp(index, 0, Math.Max(Entries.Count - 1, 0));

    private bool IsUnlocked(TEntry entry) => Ruza.Model.Owner.Rank >= UnlockRank(entry);

    private void UpdateView(int direction)
    {
        Room.UpdateDirectionButtons(selectedIndex > 0, selectedIndex < Entries.Count - 1);
        View.Group.Active = Entries.Count > 0 && IsUnlocked(Entries[selectedIndex]);
        if (Entries.Count == 0)
            return;

        var entry = Entries[selectedIndex];
        if (View.Group.Active)
        {
            ShowFee(entry);
            lockedMessageMediator?.SetEnable(false);
        }
        else
        {
            lockedMessageMediator ??= MainMenuMediator.CreatePiece<LockedMessageMediator>(View.ProgressMessageParent);
            lockedMessageMediator.SetEnable(true);
            lockedMessageMediator.SetRank(UnlockRank(entry));
        }
        ShowInRoom(entry, direction);
    }

    private void OnSwipe(Vector2 move)
    {
        var way = Swipes.Sideways(move);
        if (way == 0)
            return;

        Swipes.Log(SwipeName(toTheRight: way > 0), AnalyticsName());
        Step(-way);
    }
}
