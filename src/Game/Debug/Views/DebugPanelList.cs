using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Debug.Menu;

namespace RuzaGame.Debug.Views;

/// <summary>A list in a panel to which lines of text are added, at the debug screens' small size.</summary>
public sealed class DebugPanelList : Component
{
    public Label textTemplate { get; set; } = null!;

    public Label AddText(string text)
    {
        var line = textTemplate.SceneObject.Clone().Require<Label>();
        line.Transform.Position = Vector3.Zero;
        line.Transform.LocalScale = Vector3.One;
        (line.FontSize, line.Text) = (DebugMenuProvider.FontSizeSmall, text);
        line.Transform.SetParent(Transform, keepWorld: true);
        return line;
    }
}
