namespace RuzaGame.Debug.Sandboxes;

/// <summary>The development scenes, which the debug menu's "Sandboxes" panel enters.</summary>
public static class SandboxScenes
{
    public const string Bot = "BotSandbox";
    public const string Playback = "PlaybackSandbox";
    public const string AiDebug = "AiDebugSandbox";
    public const string Intro = "IntroSandbox";
}
