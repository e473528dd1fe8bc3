namespace RuzaGame.Matches.Cameras;

/// <summary>The camera of the screen that closes the tutorial.</summary>
public sealed class TutorialEndCameraController : BaseCameraController
{
    public void SetPosition(string position, float tweenTime) => MoveAndRotateCamera(position, tweenTime);
}
