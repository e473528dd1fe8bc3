namespace Quelt.GameLib.Rules.Hand;

/// <summary>Where the player on turn may put the cue ball down by hand.</summary>
public enum HandArea
{
    /// <summary>Nowhere: the cue ball is not in hand.</summary>
    None,

    /// <summary>For a break, on the near side of the head string.</summary>
    BehindTheLine,

    /// <summary>After a foul, anywhere on the cloth.</summary>
    Anywhere,
}
