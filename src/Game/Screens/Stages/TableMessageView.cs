using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Stages;

/// <summary>A table's size and its number of balls.</summary>
public sealed class TableMessageView : View
{
    public LocalizableText TableText { get; set; } = null!;
    public LocalizableText BallsText { get; set; } = null!;
}
