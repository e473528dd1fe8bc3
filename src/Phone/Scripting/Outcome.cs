namespace Quelt.Phone.Scripting;

/// <summary>How a stand-in treats a call.</summary>
public enum Outcome
{
    Succeed,

    /// <summary>As if the player closed the dialog.</summary>
    Cancel,

    /// <summary>Answers with an error.</summary>
    Fail,

    Throw,

    /// <summary>Takes the call and never answers.</summary>
    Silent,
}
