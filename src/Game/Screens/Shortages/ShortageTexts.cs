namespace RuzaGame.Screens.Shortages;

/// <summary>Keys of the texts that say which money is missing.</summary>
internal static class ShortageTexts
{
    private const string Root = "PopUps/NotEnougthMoneyPopUp/NotEnougthMoneyPopUp/";

    public static string Header(bool coins) => Root + (coins ? "MsgHeaderNoCoins" : "MsgHeaderNoCash");

    public static string GoToShop(bool coins) => Root + (coins ? "GoToShopCoins" : "GoToShopCash");
}
