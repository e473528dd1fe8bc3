using Quelt.Engine.Ui.Drawing;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Common.Text;

/// <summary>Measures labels, and colours prices by whether the player can pay them.</summary>
public static class TextUtil
{
    /// <summary>The width of a text on one line, in the label's font and size.</summary>
    public static int GetTextWidth(string text, Label textComponent) => (int)textComponent.Measure(text).X;

    public static void SetPriceColor(Label? text, long priceValue, CurrencyType type)
    {
        var owner = Ruza.Model.Owner;
        text?.Color = type switch
        {
            CurrencyType.Coins => owner.Coins < priceValue ? Colors.REDDISH_ORANGE : Colors.YELLOW,
            CurrencyType.Cash => owner.Cash < priceValue ? Colors.REDDISH_ORANGE : Colors.GREEN,
            _ => text.Color,
        };
    }
}
