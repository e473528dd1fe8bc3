namespace RuzaGame.Ui.PopUps;

/// <summary>A popup that may take the back key for itself while it stands in front.</summary>
public interface IBackKeyPopUp
{
    /// <returns>Whether the popup took the key, and closed.</returns>
    bool TakeBackKey();
}
