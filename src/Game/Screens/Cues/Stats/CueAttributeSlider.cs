using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;

namespace RuzaGame.Screens.Cues.Stats;

/// <summary>Hides a slider's fill at zero, where its rounded ends would still show.</summary>
public sealed class CueAttributeSlider : Component
{
    public Image Fill { get; set; } = null!;

    protected override void OnStart()
    {
        var slider = SceneObject.Require<Slider>();
        slider.ValueChanged += HandleValueChanged;
        HandleValueChanged(slider.Value);
    }

    private void HandleValueChanged(float value) => Fill.Color = Fill.Color.WithAlpha(value > 0 ? 1 : 0);
}
