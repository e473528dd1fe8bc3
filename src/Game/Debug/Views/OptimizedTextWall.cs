/*
 * Splits a text into lines and hands them to the pooler, with callbacks that create, fill and
 * destroy the object of a line. The first SetText initialises the pooler with these callbacks, and
 * later ones only replace its data.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Debug.Menu;
using RuzaGame.Ui.Lists;

namespace RuzaGame.Debug.Views;

/// <summary>A long text as a list of one text object a line, of which only those in view exist, so that long logs stay cheap.</summary>
public sealed class OptimizedTextWall : Component
{
    private bool inited;

    public UIObjectPooler pooler { get; set; } = null!;

    public void SetText(string s)
    {
        // A closing line feed yields an empty last line: "a\nb\n" becomes "a", "b" and "".
        var lines = s.Split('\n');
        if (inited)
        {
            pooler.UpdateData(lines);
            return;
        }
        pooler.Init<string, SceneObject>(lines, CreateTextPanel, UpdateTextPanel, DestroyPanel);
        inited = true;
    }

    public SceneObject CreateTextPanel()
    {
        var panel = RectTransform.Create("text", Transform).SceneObject;
        // Rich text is off so that markup-like characters in a line appear as written.
        panel.AddComponent(
            new Label
            {
                FontSize = DebugMenuProvider.FontSizeSmall,
                Color = Color.Black,
                Alignment = TextAnchor.UpperLeft,
                RichText = false,
            }
        );
        panel.AddComponent<UIPoolableComponent>();
        return panel;
    }

    public void UpdateTextPanel(string line, SceneObject panel) => panel.Require<Label>().Text = line;

    public void DestroyPanel(SceneObject panel) => panel.Destroy();
}
