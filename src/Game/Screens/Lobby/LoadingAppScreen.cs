using Quelt.Engine.Platform;
using RuzaGame.Matches.Cameras;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Lobby;

/// <summary>Covers everything while the client starts, connects and logs in.</summary>
public sealed class LoadingAppScreen : AbstractViewScreen
{
    private const int FrameRate = 15;

    private LoadingApplicationScreenPopUpMediator? loadingMed;

    public override void In()
    {
        Application.KeepsScreenAwake = true;
        Application.TargetFrameRate = FrameRate;
        // The log-in waits for the main thread a dozen times, and each wait would otherwise cost a frame with its
        // picture.
        Application.ShowsWaiting = true;
        loadingMed = Ruza.UI.CreatePopUp<LoadingApplicationScreenPopUpMediator>();
        BaseCameraController.SetCameraPosition(Ruza.View.MainCamera, "Default");
    }

    public override void Out()
    {
        Application.ShowsWaiting = false;
        DestroyMediatorRef(ref loadingMed);
    }
}
