namespace Quelt.Engine.Controls;

/// <summary>One step of typing: either text, or a key that went down or repeated.</summary>
public readonly record struct Keystroke(string? Text, Key? Key, bool Shift, bool Control);
