using Quelt.Engine.Scenes;

namespace RuzaGame.Debug.Menu;

public sealed partial class DebugMenuProvider
{
    /// <summary>Lives on the bridge's object, which outlasts every scene; it watches each frame for the opening gesture.</summary>
    public sealed class DebugMenuManager : Component
    {
        private readonly DebugWindow debugWindow = new();

        public DebugMenuProviderSettings Settings { get; set; } = new();

        /// <summary>The menu's window, which is closed until the passphrase has been given.</summary>
        public DebugWindow Window => debugWindow;

        public void Toggle() => debugWindow.AskForPass(SceneObject, Settings);

        public void AddItem(string name, DebugMenuPanelComponent template) => debugWindow.AddItem(name, template);

        public void AddItem(string name, SceneObject template) => debugWindow.AddItem(name, template);

        public void AddCacheItem(DebugMenuData data) => debugWindow.AddCacheItem(data);

        public void OnTimer() => debugWindow.OnTimer();

        protected override void OnAwake() => SceneObject.SurvivesSceneLoad = true;

        protected override void OnUpdate()
        {
            if (OpeningGesture.IsMade(ScaleFactor))
                Toggle();
        }
    }
}
