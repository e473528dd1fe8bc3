namespace Quelt.Engine.Scenes;

/// <summary>The points of a frame at which the engine's systems run, in order.</summary>
public enum FramePhase
{
    /// <summary>Queued device input becomes this frame's state.</summary>
    Input,

    /// <summary>Pointer and key events reach the widgets. Updates and routines follow.</summary>
    Events,

    /// <summary>Tweens and animators. Late updates and deferred destruction follow.</summary>
    Animation,

    /// <summary>Rectangles settle.</summary>
    Layout,

    /// <summary>What depends on final positions: batches, skins, particles.</summary>
    Geometry,

    /// <summary>Cameras draw. The GUI hook and end-of-frame routines follow.</summary>
    Draw,

    /// <summary>The picture is shown.</summary>
    Present,
}
