/*
 * Places the button under the top GUI parent and turns its click into a
 * ContinueButtonPressedEvent, leaving the next step to listeners.
 */
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Tutorials;

/// <summary>The button that moves the onboarding on.</summary>
public sealed class TutorialButtonNextMediator : BaseMediator<NoView>
{
    public const string Folder = "UI/GUIs/TutorialButtonNext";

    private const string ButtonName = "NextButton";

    public static TutorialButtonNextMediator Create() =>
        Ruza.UI.CreateCustomView<TutorialButtonNextMediator>(Ruza.UI.TopGuiParent, Folder);

    /// <summary>
    /// Finds the button by the name OnInit also uses; does nothing if the child or its text is
    /// missing.
    /// </summary>
    public void SetTextID(string textID) =>
        GetChildSceneObject(ButtonName)?.GetComponentInChildren<LocalizableText>()?.Text = textID;

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(ButtonName, () => Ruza.Observer.FireEvent(new ContinueButtonPressedEvent()));
    }
}
