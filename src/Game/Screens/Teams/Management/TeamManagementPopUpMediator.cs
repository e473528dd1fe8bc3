using RuzaGame.App.Club;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Teams.Management;

/// <summary>Where a player without a team finds one or founds one. The lobby's view state owns the tab.</summary>
public sealed class TeamManagementPopUpMediator : TabsMediator<NoView>
{
    public enum ItemsTab
    {
        Search,
        Create,
    }

    public new ItemsTab CurrentTab
    {
        get => (ItemsTab)TabIndex;
        set => TabIndex = (int)value;
    }

    protected override void OnTabButtonPressed(int index)
    {
        var state = (ItemsTab)index switch
        {
            ItemsTab.Search => ClubMenuState.TeamSearch,
            ItemsTab.Create => ClubMenuState.TeamCreate,
            _ => (ClubMenuState?)null,
        };
        if (state is { } target)
            Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(target));
    }
}
