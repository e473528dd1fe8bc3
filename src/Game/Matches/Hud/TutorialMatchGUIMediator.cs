namespace RuzaGame.Matches.Hud;

/// <summary>The HUD of the tutorial: no turn clock, and a stand-in for the opponent.</summary>
public sealed class TutorialMatchGUIMediator : BaseMatchGUIMediator
{
    protected override void OnInit()
    {
        base.OnInit();
        GetChildSceneObject("OpponentPortraitTutorial")?.Active = true;
        OwnerPortrait.SetActive(true);
        OwnerPortrait.SceneObject.Find("SliderTime")?.Active = false;
        OpponentPortrait.SceneObject.Find("SliderTime")?.Active = false;
        OpponentPortrait.SceneObject.Active = false;
    }
}
