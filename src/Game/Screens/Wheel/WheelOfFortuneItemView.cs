using Quelt.Engine.Animation;
using Quelt.Engine.Renderers;
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Ui.Effects;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Wheel;

/// <summary>One prize sector: a frame, a wedge inside it, and the prize's amount and icon.</summary>
public sealed class WheelOfFortuneItemView : View
{
    public const string HitTrigger = "hit";
    public const string BackTrigger = "back";

    public SectorMesh FrameSector { get; set; } = null!;
    public SectorMesh SlotSector { get; set; } = null!;

    /// <summary>The wedge's glow while it is the winner.</summary>
    public SectorMesh SlotPulseSector { get; set; } = null!;

    public MeshRenderer FrameRenderer { get; set; } = null!;
    public MeshRenderer SlotRenderer { get; set; } = null!;
    public Animator Animator { get; set; } = null!;
    public Label Amount { get; set; } = null!;
    public Image PrizeIcon { get; set; } = null!;
}
