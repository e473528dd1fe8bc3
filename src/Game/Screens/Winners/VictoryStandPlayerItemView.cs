/*
 * Adds to the shared panel what only a player has: a name, a team's name, a flag and a portrait.
 */
using Quelt.Engine.Ui.Drawing;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Screens.Winners;

public sealed class VictoryStandPlayerItemView : VictoryStandBaseItemView
{
    public Label playerNameText { get; set; } = null!;
    public LocalizableText teamNameText { get; set; } = null!;
    public Image flagImage { get; set; } = null!;
    public Image portraitImage { get; set; } = null!;
}
