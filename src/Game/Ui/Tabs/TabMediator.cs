using RuzaGame.Screens.Shop;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Tabs;

/// <summary>The base of a tab's content.</summary>
public abstract class TabMediator<T> : ProductsMediator<T>, ITabMediator
    where T : View
{
    /// <summary>Set by the container before the view is built.</summary>
    public int TabIndex { get; set; }

    public virtual void Reset() { }

    protected override AnalyticsMediatorType AnalyticsType() => AnalyticsMediatorType.Tab;
}
