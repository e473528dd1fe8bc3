namespace RuzaGame.Debug.Sandboxes.Intro;

/// <summary>What an event of the intro's timeline carries; each operation reads the parts that it needs.</summary>
public readonly record struct IntroEvent(string Text = "", int Number = 0, float Value = 0);
