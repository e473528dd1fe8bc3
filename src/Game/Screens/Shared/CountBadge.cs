using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Common.Text;

namespace RuzaGame.Screens.Shared;

/// <summary>The small number on a button, which is absent at zero.</summary>
internal static class CountBadge
{
    public static void Show(SceneObject badge, Label number, long count)
    {
        number.Text = FormatingUtils.Grouped(count);
        badge.Active = count != 0;
    }
}
