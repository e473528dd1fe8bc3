using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using RuzaGame.Ui.Effects;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Wheel;

/// <summary>The wheel: a turning disc of sectors and pins, a pointer at its top, and a frame that rings the winner.</summary>
public sealed class WheelOfFortuneView : View
{
    /// <summary>Turned about its own y; the sectors and pins are made under it.</summary>
    public SceneObject ItemsParent { get; set; } = null!;

    /// <summary>Plays the last half turn, into <see cref="ClipTurn"/>, which adds to the wheel's angle.</summary>
    public Animator ItemsAnimator { get; set; } = null!;

    public WheelClipTurn ClipTurn { get; set; } = null!;

    public Camera Camera { get; set; } = null!;

    /// <summary>Scene units, from the middle of <see cref="ItemsParent"/> to the outer edge of the rim.</summary>
    public float Radius { get; set; }

    /// <summary>Whether a screen point, in pixels, lies on the wheel.</summary>
    public bool IsOnWheel(Vector2 point)
    {
        var middle = ItemsParent.Transform.Position;
        var centre = Camera.WorldToScreen(middle).XY;
        var rim = Camera.WorldToScreen(middle + Camera.Transform.Up * Radius).XY;
        return (point - centre).Magnitude <= (rim - centre).Magnitude;
    }

    public PointerAnimator PointerAnimator { get; set; } = null!;
    public Animator FrameAnimator { get; set; } = null!;
    public SectorMesh FrameSector { get; set; } = null!;
    public SectorMesh FrameShadowSector { get; set; } = null!;
}
