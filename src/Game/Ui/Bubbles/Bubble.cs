using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Ui.Bubbles;

/// <summary>The parts of a speech bubble that its owner lays out by hand.</summary>
public sealed class Bubble : Component
{
    public const int SPIKE_LENGTH = 67;
    public const int BUBBLE_BORDER = 20;

    public LocalizableText Text { get; set; } = null!;
    public RectTransform BubbleTransform { get; set; } = null!;
    public RectTransform SpikeTransform { get; set; } = null!;
    public LineRenderer SpikeLine { get; set; } = null!;
}
