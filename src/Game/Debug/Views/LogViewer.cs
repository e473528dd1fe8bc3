using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Framework.Runtime.Utilities;

namespace RuzaGame.Debug.Views;

/// <summary>Shows one of the log files in a text wall. The expand button shows the newest file in full.</summary>
public sealed class LogViewer : Component
{
    /// <summary>Of the tail of a file that is shown until the expand button asks for the rest, in characters.</summary>
    private const int Tail = 20_000;

    public OptimizedTextWall textWall { get; set; } = null!;
    public Label? filePath { get; set; }
    public Button? expandButton { get; set; }

    /// <summary>The files of the log folder, newest last.</summary>
    public IReadOnlyList<string> Files { get; private set; } = [];

    protected override void OnStart()
    {
        Files = FileUtil.GetLogDirectory(false) is { } folder
            ? [.. FileUtil.GetFiles(folder, "*").OrderBy(File.GetLastWriteTimeUtc)]
            : [];
        expandButton?.Clicked += () => Show(whole: true);
        Show(whole: false);
    }

    private void Show(bool whole)
    {
        if (Files is not [.., var newest])
            return;
        filePath?.Text = newest;
        // The logger may still be writing to it.
        using var reader = new StreamReader(
            new FileStream(newest, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)
        );
        var text = reader.ReadToEnd();
        textWall.SetText(whole || text.Length <= Tail ? text : text[^Tail..]);
    }
}
