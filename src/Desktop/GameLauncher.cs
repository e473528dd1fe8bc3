using Quelt.Engine.Scenes;
using Quelt.Phone;
using Quelt.Sdk.Core.Setup;
using RuzaContent.Catalogue;
using RuzaContent.Scenes;

namespace RuzaDesktop;

/// <summary>Puts the game on an open host: its content, the phone that it believes it runs on, and its first scene.</summary>
public static class GameLauncher
{
    /// <param name="serverUrl">Asked last, so that an embedded server has as long as possible to start.</param>
    /// <param name="drawFrame">Shows the first scene before that.</param>
    public static SimulatedPhone Launch(Func<string> serverUrl, Action? drawFrame = null)
    {
        ContentCatalogue.Install();
        var phone = SimulatedPhone.Install();
        Scene.Load(GameScene.Loader);
        drawFrame?.Invoke();
        GameEnvironment.ServerUrl = serverUrl();
        return phone;
    }
}
