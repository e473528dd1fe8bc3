namespace Quelt.Engine.Rendering;

/// <summary>What a draw call does with the masks.</summary>
public enum StencilMode
{
    /// <summary>Draws colour.</summary>
    Test,

    /// <summary>Draws no colour; where the shape is at least half opaque, the depth rises by one.</summary>
    Push,

    /// <summary>Undoes a push of the same shape; its depth is the one inside the mask.</summary>
    Pop,
}
