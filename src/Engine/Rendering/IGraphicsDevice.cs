using Quelt.Engine.Textures;

namespace Quelt.Engine.Rendering;

/// <summary>Turns draw queues into pixels. Main thread only.</summary>
public interface IGraphicsDevice
{
    /// <summary>Clears as the queue's camera says and draws into its target, or into the screen's next picture.</summary>
    void Draw(DrawQueue queue);

    /// <param name="target">Null for the screen's latest picture.</param>
    Texture ReadPixels(RenderTarget? target);
}
