using System.Collections.Concurrent;
using Quelt.Engine.Desktop.Imaging;
using Quelt.Engine.Materials;
using Quelt.Engine.Rendering;
using Quelt.Engine.Textures;
using Texture = Quelt.Engine.Textures.Texture;

namespace Quelt.Engine.Desktop.Drawing;

internal sealed partial class GlDevice
{
    /// <summary>
    /// Threads that paint at once. Each holds a picture's raster and its levels while it works, and the C heap keeps
    /// some of what they free: every thread of the pool painting would leave the lobby the larger for good.
    /// </summary>
    private const int Painters = 4;

    private readonly HashSet<Texture> seenTextures = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Texture Texture, GpuTexture Copy)> staleTextures = [];

    /// <summary>
    /// Paints and shrinks, side by side on the thread pool, the pictures that the queue's calls would upload, and uploads
    /// each as soon as it is ready, so that a screen that shows many new pictures at once does not wait for them one by
    /// one, nor holds them all in hand.
    /// </summary>
    private void UploadTextures(DrawQueue queue)
    {
        for (var i = 0; i < queue.Count; i++)
        {
            var material = queue[i].Material;
            Consider(queue[i].Texture ?? material.Texture);
            if (material is { Decal: not null, DecalAlpha: > 0 })
                Consider(material.Decal);
        }
        try
        {
            // One alone is prepared where it is drawn.
            if (staleTextures.Count > 1)
                UploadSideBySide();
        }
        finally
        {
            staleTextures.Clear();
            seenTextures.Clear();
        }
    }

    private void Consider(Texture? texture)
    {
        // A coverage texture takes only what changed, and is not painted.
        if (
            texture is null or RenderTarget or CoverageTexture
            || texture == Texture.White
            || !seenTextures.Add(texture)
        )
            return;
        var copy = textures[texture];
        if (copy.IsStale(texture))
            staleTextures.Add((texture, copy));
    }

    private void UploadSideBySide()
    {
        using var ready = new BlockingCollection<(int Index, MipChain? Chain)>();
        var painting = Task.Run(() =>
        {
            Parallel.For(
                0,
                staleTextures.Count,
                new ParallelOptions { MaxDegreeOfParallelism = Painters },
                index => ready.Add((index, Prepare(staleTextures[index].Texture)))
            );
            ready.CompleteAdding();
        });
        try
        {
            foreach (var (index, chain) in ready.GetConsumingEnumerable())
                using (chain)
                    staleTextures[index].Copy.Bind(staleTextures[index].Texture, chain);
        }
        finally
        {
            painting.Wait();
            foreach (var (_, chain) in ready)
                chain?.Dispose();
            SkiaCaches.Clear();
            NativeHeap.GiveBackFreeMemory();
        }
    }

    private static MipChain? Prepare(Texture texture)
    {
        try
        {
            return MipChain.Of(texture);
        }
        // Drawing prepares it again on this thread, where the failure is reported as any other.
        catch (Exception)
        {
            return null;
        }
    }
}
