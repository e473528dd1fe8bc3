namespace RuzaGame.Ui.Management;

/// <summary>Which way a screen is going.</summary>
public enum TransitionType
{
    None,
    TransitionIn,
    TransitionOut,
}
