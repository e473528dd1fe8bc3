namespace RuzaContent.Design;

/// <summary>What a button or a bar means, and so its colour.</summary>
public enum Tone
{
    /// <summary>Green: play, confirm, buy.</summary>
    Go,

    /// <summary>Blue: any other action.</summary>
    Primary,

    /// <summary>Red: give up, leave, delete.</summary>
    Danger,

    /// <summary>Gold: claim a prize.</summary>
    Reward,

    /// <summary>The colour of the panels: menus and minor actions.</summary>
    Quiet,
}
