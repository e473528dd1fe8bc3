using RuzaGame.Events;

namespace RuzaGame.App.Club;

/// <summary>The way back through the lobby's views.</summary>
public sealed class NavigationHistory
{
    private readonly List<HistoryNavigationItem> items = [];

    public HistoryNavigationItem? Top => items.LastOrDefault();

    /// <summary>Views of one group for one target share an entry; prompts and popups get none.</summary>
    public void Record(ClubMenuState state, long targetId = 0, AbstractEvent? eventData = null)
    {
        var item = new HistoryNavigationItem(state, targetId, eventData);
        if (item.Group == ClubMenuStateGroup.GameState)
            return;

        if (Top is { } top && top.Group == item.Group && top.TargetId == targetId)
            items[^1] = item;
        else
            items.Add(item);
    }

    /// <summary>Leaves the view on screen and gives the one to return to, which stays in the history.</summary>
    public HistoryNavigationItem? Leave(ClubMenuState currentView)
    {
        if (ClubFsm.GetStateGroup(currentView) == ClubMenuStateGroup.GameState || Top is not { } left)
            return Top;

        if (left.ShowsTeam(left.TargetId))
            ForgetTeam(left.TargetId);

        // Removals can leave equal entries side by side; they go together.
        while (Top is { } top && top.State == left.State && top.TargetId == left.TargetId)
            items.RemoveAt(items.Count - 1);
        return Top;
    }

    public void ForgetTeam(long teamId) => items.RemoveAll(item => item.ShowsTeam(teamId));

    public void Forget(ClubMenuStateGroup group) => items.RemoveAll(item => item.Group == group);

    public void Clear() => items.Clear();
}
