/*
 * Each step appends to one shared list and returns the same object, so every key needs a new
 * instance: Ok.Build() gives "Buttons/OK".
 */
namespace RuzaGame.Common.Text;

/// <summary>The keys under "Buttons".</summary>
public sealed class ButtonsLoc() : LocalizationBase("Buttons")
{
    public ButtonsLoc Ok => Then("OK");
    public ButtonsLoc Cancel => Then("Cancel");
    public ButtonsLoc Back => Then("Back");
    public string HelpAndSupport => BuildWith("HelpAndSupport");

    private ButtonsLoc Then(string segment)
    {
        Segments.Add(segment);
        return this;
    }
}
