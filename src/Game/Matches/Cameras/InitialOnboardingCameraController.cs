namespace RuzaGame.Matches.Cameras;

/// <summary>Plays the opening camera move of a new player's first run.</summary>
public sealed class InitialOnboardingCameraController : BaseCameraController
{
    private const float CAMERA_MOVEMENT_TIME = 1;

    protected override void OnStart()
    {
        Place(Camera, CameraPresets["Intro1"]);
        MoveAndRotateCamera("Intro2", CAMERA_MOVEMENT_TIME);
    }
}
