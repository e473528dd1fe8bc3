namespace Quelt.Engine.Meshes;

/// <summary>The bones that move a vertex: <paramref name="Second"/> by the share <paramref name="Blend"/>, <paramref name="First"/> by the rest.</summary>
public readonly record struct BoneWeight(int First, int Second = 0, float Blend = 0);
