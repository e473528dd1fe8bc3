namespace Quelt.Engine.Rendering;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClear
{
    /// <summary>Everything, to its background colour.</summary>
    Color,

    /// <summary>Only depth, so that it draws over earlier cameras.</summary>
    Depth,
    Nothing,
}
