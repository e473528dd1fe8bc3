namespace RuzaGame.Ui.PopUps;

/// <summary>Of several open modal popups, only the most severe is shown.</summary>
public enum ModalPopUpSeverity
{
    Low,
    Hi,
    System,
}
