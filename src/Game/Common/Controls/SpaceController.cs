using RuzaGame.Ui.Mediators;

namespace RuzaGame.Common.Controls;

/// <summary>Decides which of the lobby's rooms is shown, if any.</summary>
public sealed class SpaceController
{
    private bool enabled = true;

    public enum Space
    {
        Mini = 1,
        Club,
        Arena,
    }

    public Space ActiveSpace
    {
        get;
        set
        {
            field = value;
            RefreshSpace();
        }
    } = Space.Arena;

    public void SetSpaceEnable(bool enabled)
    {
        this.enabled = enabled;
        RefreshSpace();
    }

    public void RefreshSpace()
    {
        var view = Ruza.View;
        Show(view.Arena, ActiveSpace == Space.Arena);
        Show(view.Club, ActiveSpace == Space.Club);
        Show(view.Casino, ActiveSpace == Space.Mini);
        Show(view.Table, ActiveSpace != Space.Mini);
        Show(view.Minigame, ActiveSpace == Space.Mini);
    }

    private void Show(IBaseMediator? part, bool belongsToSpace)
    {
        if (part is { Destroyed: false })
            part.SetEnable(enabled && belongsToSpace);
    }
}
