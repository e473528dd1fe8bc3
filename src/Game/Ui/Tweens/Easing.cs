namespace RuzaGame.Ui.Tweens;

/// <summary>The shape of a tween.</summary>
public enum Easing
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,

    /// <summary>The square root.</summary>
    EaseOutExpSq,

    /// <summary>The fourth root.</summary>
    EaseOutExpQd,
}
