using Quelt.Engine.Scenes;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Winners;

/// <summary>The podium: where the winners of the three places stand, and the flags behind them. Gold first.</summary>
public sealed class VictoryStandView : Component
{
    public List<SceneObject> PlayerSlots { get; set; } = [];
    public List<FlagSetter> FlagSlots { get; set; } = [];
}
