/*
 * Builds a labelled button, 200 by 60 before scaling, and hangs it in the given column. Handlers
 * added to Clicked go straight to the widget, so callers need not keep the wrapper.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;

namespace RuzaGame.Debug.Menu;

public sealed partial class DebugMenuProvider
{
    /// <summary>One button of the menu's column, named after its label.</summary>
    public sealed class DebugMenuButton
    {
        public DebugMenuButton(string name, SceneObject column)
        {
            goButton = DebugWidgets.Button(name, name, (200 * ScaleFactor, 60 * ScaleFactor));
            button = goButton.Require<Button>();
            // The built widget must hold an object named Text with a Label on it, which the next
            // line requires.
            goText = goButton.Find("Text")!;
            text = goText.Require<Quelt.Engine.Ui.Drawing.Label>();
            goButton.Transform.SetParent(column.Transform, keepWorld: false);
        }

        public SceneObject goButton { get; }
        public Button button { get; }
        public SceneObject goText { get; }
        public Quelt.Engine.Ui.Drawing.Label text { get; }

        public event Action Clicked
        {
            add => button.Clicked += value;
            remove => button.Clicked -= value;
        }
    }
}
