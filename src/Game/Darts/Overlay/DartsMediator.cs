using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Ui;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Darts.Overlay;

/// <summary>The darts room with its board, seen by a camera of its own.</summary>
public sealed class DartsMediator : BaseMediator<NoView>
{
    /// <summary>The board, as a point of the lobby's canvas, for money that flies from it or to it.</summary>
    public Vector3 PaymentTarget { get; private set; }

    protected override void OnInit()
    {
        base.OnInit();
        if (GetChildSceneObject("Board") is not { } board || UI.GetComponentInChildren<Camera>() is not { } camera)
            return;
        var onScreen = camera.WorldToScreen(board.Transform.Position);
        PaymentTarget = Ruza.View.CanvasCamera.ScreenToWorld(onScreen.WithZ(Canvas.DefaultPlaneDistance));
    }
}
