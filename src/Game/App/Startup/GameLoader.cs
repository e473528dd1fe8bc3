using Quelt.Engine.Scenes;

namespace RuzaGame.App.Startup;

/// <summary>Moves on from the first scene to the game's.</summary>
public sealed class GameLoader : Component
{
    public const string GameScene = "SceneTable";

    protected override void OnStart() => Scene.Load(GameScene);
}
