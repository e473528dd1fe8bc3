using Quelt.Engine.Maths;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;

namespace RuzaGame.Ui.Effects;

/// <summary>Scrolls the texture of the renderer on its object; speeds are in widths a second.</summary>
public sealed class UVShifter : Component
{
    public float SpeedX { get; set; } = 10;
    public float SpeedY { get; set; }

    protected override void OnUpdate()
    {
        var material = Require<Renderer>().Material;
        var offset = material.TextureOffset + new Vector2(SpeedX, SpeedY) * Time.Delta;
        material.TextureOffset = (offset.X % 1, offset.Y % 1);
    }
}
