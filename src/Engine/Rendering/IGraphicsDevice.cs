using Quelt.Engine.Textures;

namespace Quelt.Engine.Rendering;

/// <summary>Turns draw queues into pixels. Main thread only.</summary>
public interface IGraphicsDevice
{
    /// <summary>Clears as the queue's camera says and draws into its target, or into the screen's next picture.</summary>
    void Draw(DrawQueue queue);

    /// <param name="target">Null for the screen's latest picture.</param>
    Texture ReadPixels(RenderTarget? target);

    /// <summary>
    /// Frees the copies of assets that have been destroyed or collected now, rather than in its own time, and hands the
    /// memory that they leave free back to the system. For a change of screens, once the old one's assets are gone.
    /// </summary>
    void FreeUnused();
}
