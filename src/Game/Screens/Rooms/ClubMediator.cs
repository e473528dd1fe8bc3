using Quelt.GameLib.Stages;
using RuzaGame.Common.Controls;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Screens.Rooms;

/// <summary>The club room, where the tables of friendly matches stand, and the owner's safe.</summary>
public sealed class ClubMediator : BrowsingRoomMediator
{
    /// <summary>Lives with the room and follows the owner's money whether or not the room is shown.</summary>
    public SafeMediator Safe { get; private set; } = null!;

    public void SetStageLogo(Stage stage)
    {
        if (ShowLogo(Ruza.Assets.GetStageLogo(stage))?.GetComponent<GameLogoView>() is { } logo)
            logo.SizeText.Text = TableUtils.GetTableSizeKey(stage);
    }

    protected override void OnInit()
    {
        base.OnInit();
        Safe = Ruza.UI.CreateView<SafeMediator>(UI);
    }

    protected override void Browse(HorizontalDirection direction) =>
        Ruza.Observer.FireEvent(new TableChangeButtonPressed(direction, SpaceController.Space.Club));
}
