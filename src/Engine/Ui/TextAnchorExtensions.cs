namespace Quelt.Engine.Ui;

/// <summary>An anchor as the share of the spare room that lies before the content.</summary>
public static class TextAnchorExtensions
{
    public static float FromLeft(this TextAnchor anchor) => (int)anchor % 3 * 0.5f;

    public static float FromTop(this TextAnchor anchor) => (int)anchor / 3 * 0.5f;
}
