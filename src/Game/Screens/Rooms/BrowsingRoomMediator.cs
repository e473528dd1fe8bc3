using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Common.Maths;
using RuzaGame.Matches.Arenas;

namespace RuzaGame.Screens.Rooms;

/// <summary>A room in which a list is browsed sideways: two arrows, and the logo of what is on show.</summary>
/// <remarks>Its view has the children "StageLogoCanvas", the highlight group, "PreviousButton" and "NextButton".</remarks>
public abstract class BrowsingRoomMediator : BaseRoomMediator
{
    private SceneObject stageLogoCanvas = null!;
    private SceneObject highlightGroup = null!;
    private Button previousButton = null!;
    private Button nextButton = null!;
    private SceneObject? logo;

    public void UpdateDirectionButtons(bool previousEnabled, bool nextEnabled)
    {
        previousButton.Interactable = previousEnabled;
        nextButton.Interactable = nextEnabled;
    }

    public void SetOverlaysEnable(bool val) => highlightGroup.Active = stageLogoCanvas.Active = val;

    /// <summary>The child that is shown and hidden with the logo.</summary>
    protected virtual string HighlightGroupName => "HighlightGroupClub";

    /// <summary>Where the logo of what is on show stands.</summary>
    protected SceneObject LogoCanvas => stageLogoCanvas;

    protected override void OnInit()
    {
        stageLogoCanvas = GetChildSceneObject("StageLogoCanvas")!;
        highlightGroup = GetChildSceneObject(HighlightGroupName)!;
        previousButton = GetComponentFromChildWithName<Button>("PreviousButton")!;
        nextButton = GetComponentFromChildWithName<Button>("NextButton")!;
        AttachButtonListener(previousButton, () => Browse(HorizontalDirection.Left));
        AttachButtonListener(nextButton, () => Browse(HorizontalDirection.Right));
        base.OnInit();
    }

    /// <summary>Tells the room's menu that an arrow was pressed.</summary>
    protected abstract void Browse(HorizontalDirection direction);

    /// <summary>Replaces the logo; without a template the room is left with none.</summary>
    protected SceneObject? ShowLogo(SceneObject? template)
    {
        logo.OrNull()?.Destroy();
        return logo = InstantiateChild(template, stageLogoCanvas.Transform);
    }
}
