/*
 * Shows the current minigame's name and entry prices, along with a star count and a back button.
 * SetCurrentMinigame writes to the view's widgets, while Stars and SetButtonsEnabled write to a
 * label and a button that OnInit looks up by name, so these two may be used only after it.
 */
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Contents;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Bars;

/// <summary>The side bar of a minigame's screen: its name, its price and the way back.</summary>
public sealed class LeftBarMinigamesMediator : BaseMediator<LeftBarMinigamesView>
{
    private const string WheelTexts = "Canvases/WheelOfFortune/WheelOfFortune/";
    private const string DartsTexts = "Canvases/Darts/";

    private Label starsAmountText = null!;
    private Button backButton = null!;

    /// <summary>
    /// Setting stores the number and redraws the label in one step. OnInit copies the owner's stars
    /// once; later changes show only when a caller assigns them here.
    /// </summary>
    public int Stars
    {
        get;
        set => starsAmountText.Text = FormatingUtils.Grouped(field = value);
    }

    public void SetCurrentMinigame(MinigameEntity? minigame)
    {
        if (minigame is null)
            return;

        // The wheel and the free spin share their texts. A type that matches neither branch keeps
        // the texts set before.
        if (minigame.Type is MinigameTypes.WheelOfFortune or MinigameTypes.FreeSpin)
            (View.NameText.Text, View.PaymentCommentText.Text) = (WheelTexts + "MinigameName", WheelTexts + "OneSpin");
        else if (minigame.Type == MinigameTypes.Darts)
            (View.NameText.Text, View.PaymentCommentText.Text) = (DartsTexts + "MinigameName", DartsTexts + "OneGame");

        // A free spin hides the button group, yet both price labels are still written.
        View.ButtonGroup.Active = minigame.Type != MinigameTypes.FreeSpin;
        View.CashNeededText.Text = FormatingUtils.Grouped(minigame.EntryHC);
        View.StarsNeededText.Text = FormatingUtils.Grouped(minigame.EntryStars);
    }

    public void SetButtonsEnabled(bool value) => backButton.Interactable = value;

    protected override void OnInit()
    {
        base.OnInit();
        starsAmountText = GetTextField("TextAmountOfCash")!;
        backButton = GetComponentFromChildWithName<Button>("ButtonBack")!;
        Stars = Ruza.Model.Owner.Stars;
        AttachButtonListener(backButton, () => Ruza.Observer.FireEvent(new BackButtonPressedEvent()));
    }
}
