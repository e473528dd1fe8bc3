using Quelt.Engine.Textures;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Widgets;

/// <summary>The medals of a season's panel.</summary>
public sealed class SeasonPanelView : View
{
    public List<Texture> Medals { get; set; } = [];
}
