using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Lighting;

/// <summary>Lights what is drawn by the cameras that see its layer. A camera that sees no light brings a studio light of its own.</summary>
public sealed class Light : Component
{
    /// <summary>A camera uses no more than these, in the order they were enabled.</summary>
    public const int MostPerCamera = 4;

    private static readonly List<Light> Live = [];

    public static IReadOnlyList<Light> All => Live;

    public LightKind Kind { get; set; }
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1;

    /// <summary>Where a point or spot light has faded to nothing; at half of it, a little over half is left.</summary>
    public float Range { get; set; } = 10;

    /// <summary>The full width of a spot's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 60;

    /// <summary>0..1: the share of the cone, from its edge inwards, over which the light fades.</summary>
    public float SpotSoftness { get; set; } = 0.7f;

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
