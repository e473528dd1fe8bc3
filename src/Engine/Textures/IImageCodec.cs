namespace Quelt.Engine.Textures;

/// <summary>Reads and writes picture files.</summary>
public interface IImageCodec
{
    /// <returns>Null if the bytes are not a picture.</returns>
    Texture? Decode(byte[] bytes);

    byte[] EncodePng(Texture texture);
}
