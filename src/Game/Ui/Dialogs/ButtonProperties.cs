namespace RuzaGame.Ui.Dialogs;

/// <summary>One button of a dialog.</summary>
public sealed class ButtonProperties
{
    /// <summary>A text key.</summary>
    public string? Label { get; set; }
    public Action? CallBack { get; set; }

    /// <summary>Whether the dialog closes, which it does before the callback runs.</summary>
    public bool CloseDialog { get; set; } = true;

    /// <summary>Whether the back key stands for this button.</summary>
    public bool IsDefault { get; set; }
}
