using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.PopUps;

/// <summary>A popup that takes its turn on the modal stack.</summary>
public interface IModalPopUp : IBaseMediator
{
    ModalPopUpSeverity Severity { get; }

    /// <summary>What the back key does.</summary>
    void CloseWithDefaultAction();
}
