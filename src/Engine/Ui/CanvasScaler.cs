using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Ui;

/// <summary>Scales a screen canvas so that the reference resolution always fits; other window shapes add room.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    internal float ScaleFor(Vector2 pixels) =>
        MathF.Min(pixels.X / ReferenceResolution.X, pixels.Y / ReferenceResolution.Y);
}
