/*
 * Holds the three buttons of the rating prompt; it has no behaviour and handles no press itself.
 */
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Prompts;

/// <summary>Now, later or never.</summary>
public sealed class RateAppPopUpView : View
{
    public Button RateButton { get; set; } = null!;
    public Button AskLaterButton { get; set; } = null!;
    public Button DontAskButton { get; set; } = null!;
}
