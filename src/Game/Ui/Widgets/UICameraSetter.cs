/*
 * Swaps the shared atmosphere settings around the render: the pre-render step saves them in fields
 * and applies its own, and the post-render step puts them back. Both steps must run in that order,
 * or later rendering keeps this fog and light.
 */
using Quelt.Engine.Lighting;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace RuzaGame.Ui.Widgets;

/// <summary>Gives its camera a fog and an ambient light of its own.</summary>
public sealed class UICameraSetter : Component
{
    private bool revertFogState;
    private Color ambientLight;

    public bool FogEnabled { get; set; }
    public bool GrayscaleAmbient { get; set; }
    public Color GrayscaleColor { get; set; } = Color.Gray;

    protected override void OnPreRender()
    {
        (revertFogState, ambientLight) = (Atmosphere.FogEnabled, Atmosphere.Ambient);
        Atmosphere.FogEnabled = FogEnabled;
        if (GrayscaleAmbient)
            Atmosphere.Ambient = GrayscaleColor;
    }

    protected override void OnPostRender() =>
        (Atmosphere.FogEnabled, Atmosphere.Ambient) = (revertFogState, ambientLight);
}
