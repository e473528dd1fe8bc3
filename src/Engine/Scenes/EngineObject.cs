namespace Quelt.Engine.Scenes;

/// <summary>Something with a name that can be destroyed: a scene object, a component or an asset.</summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    /// <summary>Its members can still be read. <c>Exists()</c> tests for null and for this at once.</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>Destroys it once this frame's updates are over, or when <paramref name="delay"/> seconds have passed.</summary>
    public void Destroy(float delay = 0) => FrameLoop.Doom(this, delay);

    public void DestroyNow()
    {
        if (!IsDestroyed)
            TearDown();
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    private protected virtual void TearDown() => IsDestroyed = true;
}
