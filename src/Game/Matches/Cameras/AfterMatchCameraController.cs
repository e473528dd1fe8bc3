/*
 * Takes one second to reach the result preset, and lets the caller set how long the way back
 * takes.
 */
namespace RuzaGame.Matches.Cameras;

/// <summary>The camera of the result screen.</summary>
public sealed class AfterMatchCameraController : BaseCameraController
{
    public const string AFTERMATCH_CAMERA = "AfterMatch";

    public void SetResultCameraPosition() => MoveAndRotateCamera(AFTERMATCH_CAMERA, 1);

    public void ReturnFromResultPosition(float duration) => MoveAndRotateCamera(DEFAULT_CAMERA, duration);
}
