namespace RuzaServer.Sessions;

/// <summary>How long a session remembers an answer for a resend of its call.</summary>
internal enum AnswerKeeping
{
    /// <summary>Among the session's last few answers.</summary>
    Briefly,

    /// <summary>The call changed what is stored or where the player is, and must not run again for a resend however late.</summary>
    ForResends,

    /// <summary>The call did nothing, and a resend is to run it.</summary>
    Never,
}
