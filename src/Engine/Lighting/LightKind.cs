namespace Quelt.Engine.Lighting;

/// <summary>Directional and spot lights shine along their +z.</summary>
public enum LightKind
{
    Directional,
    Point,
    Spot,
}
