using Quelt.Engine.Scenes;
using Quelt.GameLib.Contents;
using RuzaGame.Common;
using RuzaGame.Common.Queries;
using RuzaGame.Screens.Wheel;

namespace RuzaGame.Screens.Rooms;

/// <summary>
/// The face of the wheel that stands in the minigames room: the sectors of the wheel that the player would spin, each
/// with its prize, laid out as the wheel itself lays them out.
/// </summary>
public sealed class WheelPreview : QueltComponent
{
    /// <summary>A sector with its <see cref="WheelOfFortuneItemMediator"/>, as the wheel's own.</summary>
    public SceneObject ItemTemplate { get; set; } = null!;

    protected override void OnStart()
    {
        var slots = Ruza.Defs.Minigames.GetMinigame(MinigameTypes.WheelOfFortune, Ruza.Model.Owner.Rank)?.Slots() ?? [];
        var degreesPerItem = 360f / slots.Count;
        for (var i = 0; i < slots.Count; i++)
        {
            var item = InstantiateChild(ItemTemplate, Transform).Require<WheelOfFortuneItemMediator>();
            item.CreateView();
            item.InitItem(degreesPerItem, -i * degreesPerItem, slots[i]);
        }
    }
}
