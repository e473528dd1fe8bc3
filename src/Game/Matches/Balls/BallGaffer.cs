using Quelt.Engine.Scenes;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Balls;

/// <summary>Shifts a ball's shadow outwards, as if the lamp hung over the middle of the table.</summary>
public sealed class BallGaffer : Component
{
    private Vector3 tableCenter;
    private Transform? shadow;

    /// <summary>The ball's distance from the centre, divided by this, is how far its shadow shifts.</summary>
    public float OffsetModulation { get; set; } = 50;

    public void Init()
    {
        tableCenter = Ruza.View.Table.TableCenter;
        shadow = Require<Ball>().Shadow?.Transform;
    }

    protected override void OnLateUpdate()
    {
        if (shadow is null || !Transform.HasChanged)
            return;

        shadow.LocalPosition = ((Transform.Position - tableCenter) / OffsetModulation).WithY(shadow.LocalPosition.Y);
        Transform.HasChanged = false;
    }
}
