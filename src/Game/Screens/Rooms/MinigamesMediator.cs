using Quelt.GameLib.Contents;
using RuzaGame.Common.Maths;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Screens.Rooms;

/// <summary>The minigames room.</summary>
public sealed class MinigamesMediator : BrowsingRoomMediator
{
    public void SetMinigameLogo(MinigameTypes minigameType) =>
        ShowLogo(Ruza.Assets.GetMinigameLogo(minigameType, ribbonOnly: true));

    protected override void Browse(HorizontalDirection direction) =>
        Ruza.Observer.FireEvent(new MinigamesChangeButtonPressed(direction));
}
