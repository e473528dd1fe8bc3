/*
 * Lays out package items in rows and keeps a header in step with the payment deal of the tab's
 * currency. OnInit sets the header and registers a repeated check; derived tabs call it first and
 * then add their items. A change of deal refreshes the items and starts a second repeated action
 * that writes the time left, until the deal ends or the tab is destroyed.
 */
using Quelt.Engine.Scenes;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Payments;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tabs;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Shop.Currency;

/// <summary>A tab of currency packages in rows, under the header of the payment deal that runs for its currency.</summary>
public abstract class CurrencyShopTabMediator : TabMediator<CurrencyShopTabView>
{
    private const int CountdownFrames = 5;

    private readonly List<CurrencyShopItemMediator> currencyItems = [];
    /// <summary>
    /// Running number of the next item, from which AddItem works out the row.
    /// </summary>
    private int itemCnt;
    /// <summary>
    /// The deal last handed to the header, kept even after it has ended; UpdateDeal compares
    /// against it.
    /// </summary>
    private PaymentProductDeal? deal;

    /// <summary>The item of one package.</summary>
    public SceneObject CurrencyTemplateMediator { get; set; } = null!;

    /// <summary>The currency whose deal the header shows.</summary>
    public CurrencyType Currency { get; set; }

    /// <summary>
    /// Counts the frames between two checks of the deal, so a higher value checks less often.
    /// </summary>
    public int DealUpdateFrameRate { get; set; } = 100;

    public int ItemsPerRow { get; set; } = 3;

    private static FrameUpdateController Frames => Ruza.Controller.FrameUpdateController;

    protected IReadOnlyList<CurrencyShopItemMediator> Items => currencyItems;

    protected override void OnInit()
    {
        base.OnInit();
        UpdateDeal(true);
        Frames.EveryNthFrame("CurrencyShopTabMediator.UpdateDeal", DealUpdateFrameRate, CheckDeal);
    }

    protected override void DoDestroy()
    {
        ClearContent();
        // Both repeated actions must be removed here, or they would go on running for a destroyed
        // tab.
        Frames.RemoveFrameAction(UpdateTime);
        Frames.RemoveFrameAction(CheckDeal);
    }

    /// <summary>Puts an item into the row of its turn; those past the last row go into the last row.</summary>
    protected CurrencyShopItemMediator AddItem()
    {
        // With three per row and two rows, items 0 to 2 go to row 0 and 3 to 5 to row 1; item 6
        // would be row 2 and is held at 1. The inner Max avoids a division by zero. ItemParents
        // must not be empty, or the index becomes -1.
        var row = Math.Min(itemCnt / Math.Max(ItemsPerRow, 1), View.ItemParents.Count - 1);
        var item = Ruza.UI.InstantiateMediator<CurrencyShopItemMediator>(
            CurrencyTemplateMediator,
            View.ItemParents[row]
        )!;
        itemCnt++;
        item.CreateView();
        currencyItems.Add(item);
        return item;
    }

    /// <summary>Says so when there is nothing to sell.</summary>
    protected void ShowEmptiness() => View.EmptyNote?.Active = currencyItems.Count == 0;

    protected void ClearContent()
    {
        currencyItems.DestroyAll();
        // The next item starts in the top row again.
        itemCnt = 0;
    }

    /// <summary>
    /// A method of its own, so that the same action can be registered and later removed.
    /// </summary>
    private void CheckDeal() => UpdateDeal(false);

    private void UpdateDeal(bool init)
    {
        if (Destroyed)
            return;
        var running = Ruza.Defs.PaymentDealsDef.GetDealForTime(TimeUtil.CurrentServerTime, Currency);
        if (init || running != deal)
            SetDealHeader(running);
    }

    private void SetDealHeader(PaymentProductDeal? shown)
    {
        // Stops the old clock first, so that at most one runs, and none if the new deal is not
        // running.
        Frames.RemoveFrameAction(UpdateTime);
        deal = shown;
        // Cash items work out their bonus from the deal, so they have to be filled again when it
        // starts or ends.
        foreach (var item in currencyItems)
            item.Refresh();

        var now = TimeUtil.CurrentServerTime;
        var running = shown is not null && shown.Start < now && shown.End > now;
        View.DealHeader.Active = running;
        if (!running)
            return;

        // A multiplier of 1.5 gives 50 percent; fractions are cut off, and a multiplier below 1
        // gives 0.
        var percentage = (int)Math.Max((shown!.AmountMultiplier - 1f) * 100f, 0);
        View.DealAmountText.SetLocalTokenValue(
            "bonus",
            Colors.GetRichText(FormatingUtils.SignedPercent(percentage), Colors.GREEN)
        );
        UpdateTime();
        Frames.EveryNthFrame("CurrencyShopTab.UpdateTime", CountdownFrames, UpdateTime);
    }

    private void UpdateTime()
    {
        if (deal is null || Destroyed)
            return;

        var left = deal.End - TimeUtil.CurrentServerTime;
        // These are the parts of the time left and not totals: 26 hours and 5 minutes become 1
        // day, 2 hours, 5 minutes and 0 seconds.
        View.DealTimerText.SetLocalTokenValues(
            new()
            {
                ["days"] = FormatingUtils.Count(left.Days),
                ["hours"] = FormatingUtils.Count(left.Hours),
                ["minutes"] = FormatingUtils.Count(left.Minutes),
                ["seconds"] = FormatingUtils.Count(left.Seconds),
            }
        );
        // Past the end, SetDealHeader finds the deal no longer running, hides the header and
        // leaves this action removed, so the two methods do not call each other endlessly.
        if (left.TotalSeconds < 0)
            SetDealHeader(deal);
    }
}
