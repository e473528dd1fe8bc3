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

    /// <summary>The pool table stands in the arena and the club; in the minigames room it would hide the games.</summary>
    public bool HoldsTable => ActiveSpace != Space.Mini;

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
        Show(view.Table, HoldsTable);
        Show(view.Minigame, ActiveSpace == Space.Mini);
    }

    private void Show(IBaseMediator? part, bool belongsToSpace)
    {
        if (part is { Destroyed: false })
            part.SetEnable(enabled && belongsToSpace);
    }
}
