using Quelt.Engine.Scenes;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Screens.Rooms;

/// <summary>The part of a stage's logo that names the size of its table.</summary>
public sealed class GameLogoView : Component
{
    public LocalizableText SizeText { get; set; } = null!;
}
