/*
 * Runs the open debug menu: Init fills the column with buttons, and a click ends in ButtonClicked,
 * which replaces the panel on show. Templates are cloned on each click, while panels built in code
 * are created by their delegate and passed on as they are. The close button, the Escape key and a
 * panel's own request all lead to CloseWindow, which destroys the root; OnDestroy then raises
 * Closed.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Controls;
using Quelt.Engine.Logging;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using RuzaGame.Debug.Panels;

namespace RuzaGame.Debug.Menu;

public sealed partial class DebugMenuProvider
{
    public sealed partial class DebugWindow
    {
        /// <summary>Lives on the open menu's root: fills the button column and shows one panel at a time.</summary>
        public sealed class DebugMenuScript : Component
        {
            private static DebugPanelCreatorDlg? systemInfoCreator;

            public SceneObject menuItemsPanel { get; set; } = null!;
            public SceneObject contentPanel { get; set; } = null!;
            public SceneObject? currentActivePanel { get; private set; }

            /// <summary>The panel most recently built in code; it hears the provider's timer.</summary>
            public DebugMenuPanel? currentDebugPanel { get; private set; }

            /// <summary>The labels of the buttons, top to bottom.</summary>
            public IEnumerable<string> ButtonNames =>
                menuItemsPanel.Transform.Children.Select(child => child.SceneObject.Name);

            internal event Action? Closed;

            /// <summary>
            /// Buttons appear in the order they are added: close, the offered panels, System Info,
            /// then the items of the settings. A second call would append them all again.
            /// </summary>
            public void Init(DebugMenuProviderSettings settings, IEnumerable<DebugMenuData> panels)
            {
                AddCloseButton("Close menu");
                // The cast throws for a panel of another type, so the list must be filtered before
                // it gets here.
                foreach (var panel in panels)
                    AddButton(panel.buttonName, (SceneObject)panel.panel!);
                AddButton("System Info", systemInfoCreator ??= () => new SDKDebugPanel());
                foreach (var item in settings.Items)
                {
                    // An item without a path still gets its button, but a click on it only writes
                    // to the log.
                    var template = item.resourcePath is { } path ? ResourceStore.Load<SceneObject>(path) : null;
                    AddButton(item.title ?? "", template);
                }
            }

            public void AddCloseButton(string name) => new DebugMenuButton(name, menuItemsPanel).Clicked += CloseWindow;

            public void AddButton(string name, SceneObject? template) =>
                new DebugMenuButton(name, menuItemsPanel).Clicked += () => ButtonClicked(template, true);

            public void AddButton(string name, DebugPanelCreatorDlg creator) =>
                new DebugMenuButton(name, menuItemsPanel).Clicked += () =>
                {
                    // Create already puts the new panel under contentPanel, so for a moment it
                    // exists beside the old one, which ButtonClicked then closes.
                    currentDebugPanel = creator();
                    ButtonClicked(currentDebugPanel.Create(contentPanel), false);
                };

            public void AddItem(string name, DebugMenuPanelComponent template) => AddButton(name, template.SceneObject);

            public void AddItem(string name, SceneObject template) => AddButton(name, template);

            public void AddItem(string name, DebugPanelCreatorDlg creator) => AddButton(name, creator);

            public void ButtonClicked(SceneObject? panelGO, bool isTemplate)
            {
                EngineLog.Info("DebugMenuProvider.ButtonClicked");
                // Returning before the close leaves the current panel on show when there is
                // nothing to replace it.
                if (panelGO is null)
                    return;

                CloseCurrentActivePanel();
                var shown = isTemplate ? panelGO.Clone(contentPanel.Transform) : panelGO;
                currentActivePanel = shown;
                // Subscribes to the shown copy, not to the template, so the handler goes with that
                // copy when CloseCurrentActivePanel removes it.
                shown.GetComponent<DebugMenuPanelComponent>()?.OnPanelCloseRequested += CloseWindow;
                shown.Transform.SetParent(contentPanel.Transform, keepWorld: false);
                contentPanel.GetComponent<Quelt.Engine.Ui.Widgets.ScrollRect>()?.Content = shown.RectTransform;
            }

            public void CloseCurrentActivePanel()
            {
                if (currentActivePanel is not { } shown)
                    return;
                shown.GetComponent<DebugMenuPanelComponent>()?.OnPanelCloseRequested -= CloseWindow;
                shown.Destroy();
                currentActivePanel = null;
            }

            public void CloseWindow() => SceneObject.Destroy();

            protected override void OnUpdate()
            {
                if (Input.WasPressed(Key.Escape))
                    CloseWindow();
            }

            /// <summary>
            /// Raised from destruction rather than from CloseWindow, so listeners also hear of a
            /// root that is destroyed in another way.
            /// </summary>
            protected override void OnDestroy() => Closed?.Invoke();
        }
    }
}
