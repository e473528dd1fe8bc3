using Quelt.Engine.Ui.Drawing;
using Quelt.Multiplayer.Contents.Economy;

namespace RuzaGame.Common.Text;

/// <summary>A price on screen that is coloured again whenever the player's balance changes.</summary>
public sealed class PriceTextUtil
{
    public PriceTextUtil(Label? text, long buyPrice, CurrencyType type)
    {
        (PriceText, BuyPrice, CurrencyType) = (text, buyPrice, type);
        SetPriceColor();
    }

    public Label? PriceText { get; set; }
    public long BuyPrice { get; set; }
    public CurrencyType CurrencyType { get; set; }

    public void SetPriceColor() => TextUtil.SetPriceColor(PriceText, BuyPrice, CurrencyType);
}
