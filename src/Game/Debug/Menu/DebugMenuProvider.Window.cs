/*
 * Builds the full-screen debug menu in code and keeps the reference to its script. Toggle chooses
 * Show or Hide by IsShown; Show makes a root under the given parent, and Create puts the script
 * and the widgets on it and then runs Init with the settings and the queued panels. AskForPass
 * puts the passphrase dialog before this and gives it Toggle to call on a match. The field
 * debugMenuScript ties these together: CreateDebugPanel sets it, and Hide or the script's Closed
 * event clears it.
 */
using Quelt.Engine.Logging;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Layout;
using Quelt.Engine.Ui.Widgets;

namespace RuzaGame.Debug.Menu;

public sealed partial class DebugMenuProvider
{
    /// <summary>The full-screen menu: a column of buttons on the left, and on the right the one panel that is shown.</summary>
    public sealed partial class DebugWindow
    {
        private static readonly Color PanelColor = new(0.36f, 0.13f, 0.75f, 1);

        // Read by the provider's timer, which may run on a worker thread.
        private volatile DebugMenuScript? debugMenuScript;
        private readonly List<DebugMenuData> customPanels = [];

        /// <summary>
        /// A reference that is still set does not prove an open menu, because the script's scene
        /// object may have been destroyed by something other than Hide; hence the second test.
        /// </summary>
        public bool IsShown => debugMenuScript is { } script && script.Exists();

        /// <summary>The script of the open menu, or null.</summary>
        public DebugMenuScript? Script => IsShown ? debugMenuScript : null;

        public void Toggle(SceneObject parentGO, DebugMenuProviderSettings settings)
        {
            if (IsShown)
                Hide();
            else
                Show(parentGO, settings);
        }

        public void Show(SceneObject parentGO, DebugMenuProviderSettings settings)
        {
            var root = Widget.Box("DebugMenuX");
            root.Transform.SetParent(parentGO.Transform, keepWorld: true);
            Create(root, settings);
        }

        /// <summary>
        /// Destroys the object that carries the script, which is the root passed to Create, and the
        /// canvas goes with it as its child. Without an open menu this only clears the field.
        /// </summary>
        public void Hide()
        {
            debugMenuScript.OrNull()?.SceneObject.Destroy();
            debugMenuScript = null;
        }

        /// <summary>
        /// Takes over parentGO: the script is added to it, so a later Hide destroys that very
        /// object and whatever else hangs below it.
        /// </summary>
        public void Create(SceneObject parentGO, DebugMenuProviderSettings settings)
        {
            CreateDebugPanel(parentGO, out var menuItems, out var itemsContent);
            // Cannot be null here, since CreateDebugPanel has just set the field. The panels are
            // assigned before Init so that it can find them.
            var script = debugMenuScript!;
            (script.menuItemsPanel, script.contentPanel) = (menuItems, itemsContent);
            script.Init(settings, customPanels);
        }

        /// <summary>
        /// One dialog component per parent is reused. As its callback is Toggle, a matching
        /// passphrase closes the menu if it is already open.
        /// </summary>
        public void AskForPass(SceneObject parentGO, DebugMenuProviderSettings settings) =>
            parentGO.GetOrAddComponent<DebugWindowPass>().Arm(parentGO, settings, this);

        /// <summary>
        /// Reaches an open menu only; otherwise the item is dropped, not kept for the next opening.
        /// </summary>
        public void AddItem(string name, DebugMenuPanelComponent template) => Script?.AddItem(name, template);

        public void AddItem(string name, SceneObject template) => Script?.AddItem(name, template);

        /// <summary>
        /// Kept across Hide and handed to Init at each Create, so a menu that is already open does
        /// not get the panel through this call.
        /// </summary>
        public void AddCacheItem(DebugMenuData data) => customPanels.Add(data);

        public void OnTimer() => debugMenuScript?.currentDebugPanel?.OnTimer();

        private void CreateDebugPanel(SceneObject goRoot, out SceneObject menuItems, out SceneObject itemsContent)
        {
            EngineLog.Info("DebugMenuProvider.CreateDebugPanel");
            var script = goRoot.AddComponent<DebugMenuScript>();
            script.Closed += () => debugMenuScript = null;
            debugMenuScript = script;

            // Scales the button column alone: at 1.5 it prefers 200 * 1.5 + 20 = 320 pixels, and
            // the content side takes the remaining width by its flexible width.
            var scale = ScaleFactor;
            var canvas = DebugWidgets.Canvas("Canvas", goRoot.Transform, DebugWidgets.MenuDepth);
            canvas.Holding(
                Widget
                    .Box(
                        "Panel",
                        Widget
                            .Box(
                                "imgMenuItems",
                                Widget
                                    .Column("Buttons")
                                    .Set<VerticalLayoutGroup>(column =>
                                        (column.Spacing, column.ChildAlignment, column.StretchAcross) = (
                                            15,
                                            TextAnchor.UpperCenter,
                                            true
                                        )
                                    )
                                    .At(Anchor.Top)
                                    .StretchX()
                                    .As(out RectTransform buttons)
                            )
                            .With(new Image { Color = new Color(1, 1, 1, 0.01f) })
                            .Clipped()
                            .With(new LayoutElement { PreferredWidth = 200 * scale + 20, FlexibleHeight = 1 })
                            .With(
                                new ScrollRect
                                {
                                    Content = buttons,
                                    Horizontal = false,
                                    MovementType = MovementType.Clamped,
                                }
                            ),
                        Widget
                            .Box("imgItemsContent")
                            .With(new Image { Color = new Color(1, 1, 1, 0.5f) })
                            .With(new VerticalLayoutGroup { StretchAcross = true })
                            .Clipped()
                            .With(new LayoutElement { FlexibleWidth = 1, FlexibleHeight = 1 })
                            .With(new ScrollRect { Horizontal = false, MovementType = MovementType.Clamped })
                            .As(out itemsContent)
                    )
                    .Stretch()
                    .With(new Image { Color = PanelColor })
                    .With(
                        new HorizontalLayoutGroup
                        {
                            Spacing = 10,
                            Padding = 10,
                            ChildAlignment = TextAnchor.UpperLeft,
                        }
                    )
            );
            // The inner column, which the scroll rect moves, not the clipped box around it.
            menuItems = buttons.SceneObject;
        }
    }
}
