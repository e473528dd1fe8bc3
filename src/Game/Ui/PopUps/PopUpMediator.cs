using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.PopUps;

/// <summary>A mediator that opens over a screen.</summary>
public abstract class PopUpMediator<T> : BaseMediator<T>
    where T : View
{
    protected override AnalyticsMediatorType AnalyticsType() => AnalyticsMediatorType.PopUp;
}
