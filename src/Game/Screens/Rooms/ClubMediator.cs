using Quelt.GameLib.Stages;
using RuzaGame.Common.Controls;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Screens.Rooms;

/// <summary>The club room, where the tables of friendly matches stand.</summary>
public sealed class ClubMediator : BrowsingRoomMediator
{
    public void SetStageLogo(Stage stage)
    {
        if (ShowLogo(Ruza.Assets.GetStageLogo(stage))?.GetComponent<GameLogoView>() is { } logo)
            logo.SizeText.Text = TableUtils.GetTableSizeKey(stage);
    }

    protected override void Browse(HorizontalDirection direction) =>
        Ruza.Observer.FireEvent(new TableChangeButtonPressed(direction, SpaceController.Space.Club));
}
