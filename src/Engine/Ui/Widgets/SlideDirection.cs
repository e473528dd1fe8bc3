namespace Quelt.Engine.Ui.Widgets;

/// <summary>The way in which a slider's or a scrollbar's value grows.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
