namespace RuzaGame.Common.Assets;

/// <summary>The texture to make of a template; its size is in pixels.</summary>
public readonly record struct TextureParams(int Width, int Height, bool Repeats = false, bool MipMaps = false);
