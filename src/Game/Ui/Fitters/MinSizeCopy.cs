using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Layout;

namespace RuzaGame.Ui.Fitters;

/// <summary>Makes its layout element at least as wide as another rectangle.</summary>
public sealed class MinSizeCopy : Component
{
    public RectTransform Source { get; set; } = null!;

    protected override void OnStart() => GetComponent<LayoutElement>()?.MinWidth = Source.Width;
}
