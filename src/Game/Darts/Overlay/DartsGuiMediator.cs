using Quelt.Engine.Maths;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Darts.Overlay;

/// <summary>The overlay over the darts room: the start button, the prize ladder and the price.</summary>
public sealed class DartsGuiMediator : BaseMediator<NoView>
{
    public Vector3 TransferMoneyOrigin { get; private set; }

    protected override void OnInit()
    {
        base.OnInit();
        if (GetChildSceneObject("TransferMoneyOrigin") is { } origin)
            TransferMoneyOrigin = origin.Transform.Position;
    }
}
