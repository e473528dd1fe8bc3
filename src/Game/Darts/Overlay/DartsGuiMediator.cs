using Quelt.Engine.Maths;
using Quelt.Engine.Ui;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Darts.Overlay;

/// <summary>The overlay over the darts room: the start button, the prize ladder and the price.</summary>
public sealed class DartsGuiMediator : BaseMediator<NoView>
{
    public Vector3 TransferMoneyOrigin { get; private set; }

    /// <summary>Where a prize's plate stands, in world space: beside the board, so as to hide none of its numbers.</summary>
    public Vector3? PrizePlace { get; private set; }

    protected override void OnInit()
    {
        base.OnInit();
        if (GetChildSceneObject("TransferMoneyOrigin") is { } origin)
            TransferMoneyOrigin = origin.Transform.Position;
        if (GetChildSceneObject("PrizePlace")?.RectTransform is { } place)
            PrizePlace = place.TransformPoint(place.Rect.Center);
    }
}
