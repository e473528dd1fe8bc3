namespace RuzaGame.Ui.Mediators;

/// <summary>How a mediator's opening is reported.</summary>
public enum AnalyticsMediatorType
{
    None,
    Dialog,
    Tab,
    PopUp,
}
