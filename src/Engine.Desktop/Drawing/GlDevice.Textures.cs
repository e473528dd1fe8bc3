using Quelt.Engine.Rendering;
using Quelt.Engine.Textures;
using Texture = Quelt.Engine.Textures.Texture;

namespace Quelt.Engine.Desktop.Drawing;

internal sealed partial class GlDevice
{
    private readonly HashSet<Texture> staleTextures = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Texture Texture, GpuTexture Copy)> toPrepare = [];

    /// <summary>
    /// Paints and shrinks, side by side on the thread pool, the pictures that the queue's calls are about to upload, so
    /// that a screen that shows many new pictures at once waits for the largest of them rather than for them all. The
    /// uploads stay on this thread, in the calls' order.
    /// </summary>
    private void PrepareTextures(DrawQueue queue)
    {
        for (var i = 0; i < queue.Count; i++)
        {
            var material = queue[i].Material;
            Consider(queue[i].Texture ?? material.Texture);
            Consider(material.Decal);
        }
        // One alone is prepared where it is uploaded.
        if (toPrepare.Count > 1)
            Parallel.ForEach(toPrepare, Prepare);
        toPrepare.Clear();
        staleTextures.Clear();
    }

    private void Consider(Texture? texture)
    {
        if (texture is null or RenderTarget || texture == Texture.White || !staleTextures.Add(texture))
            return;
        var copy = textures[texture];
        if (copy.IsStale(texture))
            toPrepare.Add((texture, copy));
    }

    private static void Prepare((Texture Texture, GpuTexture Copy) pair)
    {
        try
        {
            pair.Copy.Prepare(pair.Texture);
        }
        // The upload then prepares it again on the main thread, and the failure is reported there as any other.
        catch (Exception) { }
    }
}
