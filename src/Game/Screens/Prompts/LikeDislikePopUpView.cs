using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Prompts;

/// <summary>A thumb up and a thumb down.</summary>
public sealed class LikeDislikePopUpView : View
{
    public Button LikeButton { get; set; } = null!;
    public Button DislikeButton { get; set; } = null!;
}
