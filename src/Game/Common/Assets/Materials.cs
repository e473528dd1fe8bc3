namespace RuzaGame.Common.Assets;

/// <summary>The shared interface materials, found under <see cref="AssetManager.MATERIALS_PATH"/> by name.</summary>
public enum Materials
{
    SpriteDesaturated,
}
