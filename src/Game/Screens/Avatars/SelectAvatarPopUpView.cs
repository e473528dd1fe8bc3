using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Avatars;

/// <summary>The widgets of the first choice of an avatar.</summary>
public sealed class SelectAvatarPopUpView : View
{
    public Button SelectButton { get; set; } = null!;
}
