namespace Quelt.Engine.Animation;

/// <summary>The shape of a movement over time.</summary>
public enum Ease
{
    Linear,

    /// <summary>Holds the start until the very end.</summary>
    Step,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    OutElastic,
    OutBounce,
}
