namespace Quelt.Engine.Ui.Events;

/// <summary>Takes the keyboard when it is pressed, and keeps it until something else is.</summary>
public interface IFocusHandler
{
    void OnFocusGained();

    /// <summary>Comes before any event of the press that took the focus away.</summary>
    void OnFocusLost();
}
