namespace Quelt.Engine.Ui.Typography;

/// <summary>Everything but the words and the room that decides how a text is laid out.</summary>
public readonly record struct TextSettings(Font Font, float Size)
{
    public TextAnchor Alignment { get; init; }

    /// <summary>A multiple of the font's own line height.</summary>
    public float LineSpacing { get; init; } = 1;

    public bool RichText { get; init; }

    public bool Wrap { get; init; }

    /// <summary>The size down to which a text shrinks when it does not fit; 0 never shrinks.</summary>
    public float MinSize { get; init; }

    /// <summary>Whether what still does not fit is cut off and marked with an ellipsis.</summary>
    public bool Ellipsis { get; init; }
}
