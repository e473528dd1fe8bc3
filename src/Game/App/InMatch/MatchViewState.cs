namespace RuzaGame.App.InMatch;

/// <summary>The side menus of the match screen.</summary>
public enum MatchViewState
{
    None,
    Profile,
    Settings,
    Chat,
    RepairUpgrade,
}
