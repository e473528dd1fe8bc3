namespace Quelt.Sdk.Resources.Images;

/// <summary>Where an <see cref="ImageContainer"/> gets its bytes.</summary>
public interface ICacheProvider
{
    /// <param name="onDone">Gets null when there are none.</param>
    void Load(string url, Action<byte[]?> onDone);
    void Remove(string url);
    bool IsCached(string url);
}
