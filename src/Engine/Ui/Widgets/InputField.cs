/*
 * Turns keystrokes, clipboard text and pointer positions into edits of a TextEditor, which holds
 * the text, caret and selection, and mirrors the result onto a label. OnUpdate takes the frame's
 * keystrokes in order and passes each through Apply, Show and ReportChangeFrom. Show has to follow
 * an edit or caret move, since it refreshes the label, the placeholder and the cursor's marks. The
 * player's input counts only while IsFocused, which the focus callbacks maintain, whereas code may
 * set the text at any time.
 */
using System.Diagnostics.CodeAnalysis;
using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Events;

namespace Quelt.Engine.Ui.Widgets;

/// <summary>A text that the player edits, with selection and the clipboard. Enter, Escape or a press elsewhere ends the edit.</summary>
public class InputField : Selectable, IFocusHandler, IDragHandler
{
    private const float BlinkSeconds = 1.06f;

    private readonly TextEditor editor = new();

    [NotCloned]
    private TextCursor? cursor;

    /// <summary>
    /// Written by Show, so an edit or caret move restarts the blink in its lit half.
    /// </summary>
    private float lastEditTime;

    /// <summary>Raised for changes made by code too.</summary>
    public event Action<string>? ValueChanged;

    public event Action<string>? EditEnded;

    /// <summary>Enter was pressed; follows <see cref="EditEnded"/>.</summary>
    public event Action<string>? Submitted;

    [AllowNull]
    public string Text
    {
        get => editor.Text;
        // Compares the text as stored, not as passed in, so a value that the character limit cuts
        // back to the old text raises nothing.
        set
        {
            var before = Text;
            SetWithoutNotify(value);
            ReportChangeFrom(before);
        }
    }

    /// <summary>Shows the text; whether it wraps decides whether the field has several lines. Stretch it over a masked parent.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Which characters the player may enter; null for all that can be printed.</summary>
    public Func<char, bool>? Accepts { get; set; }

    /// <summary>Shown in place of each character, for a secret; the clipboard then gets nothing out of the field.</summary>
    public char? MaskCharacter { get; set; }

    [field: NotCloned]
    public bool IsFocused { get; private set; }

    public void RemoveAllListeners() => ValueChanged = EditEnded = Submitted = null;

    /// <summary>
    /// Equal text returns early and leaves caret and selection alone. Other text is inserted into
    /// an emptied editor so that the character limit applies; Accepts is not consulted.
    /// </summary>
    public void SetWithoutNotify(string? text)
    {
        if (text == Text)
            return;
        editor.Reset("");
        editor.Insert(text ?? "", CharacterLimit);
        Show();
    }

    /// <summary>Takes the keyboard.</summary>
    public void Activate() => EventSystem.Current?.Focus(SceneObject);

    /// <summary>
    /// Gives up the focus only if this object holds it, so another widget keeps its own.
    /// </summary>
    public void Deactivate()
    {
        if (EventSystem.Current?.Focused == SceneObject)
            EventSystem.Current.Focus(null);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        MoveCaretTo(pointer.Position, Input.IsHeld(Key.Shift));
    }

    void IDragHandler.OnDrag(PointerEvent pointer) => MoveCaretTo(pointer.Position, select: true);

    /// <summary>
    /// A field that is not interactable may still be handed the focus; IsFocused then stays false
    /// and the next update gives the focus back.
    /// </summary>
    void IFocusHandler.OnFocusGained()
    {
        IsFocused = IsInteractable;
        editor.MoveTo(Text.Length, select: false);
        Show();
    }

    void IFocusHandler.OnFocusLost()
    {
        // An edit that never began, or that OnDisable has already closed, must not raise
        // EditEnded.
        if (!IsFocused)
            return;
        IsFocused = false;
        Show();
        EditEnded?.Invoke(Text);
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        base.OnDisable();
        // Cleared before the focus is given up, so that OnFocusLost returns early and disabling
        // raises no EditEnded.
        IsFocused = false;
        Deactivate();
    }

    protected override void OnUpdate()
    {
        if (!IsInteractable)
            Deactivate();
        // Focus is checked again for each keystroke: once Enter, Escape or a handler ends the
        // edit, the rest of the frame's keystrokes are dropped.
        for (var i = 0; i < Input.Keystrokes.Count && IsFocused; i++)
        {
            var before = Text;
            Apply(Input.Keystrokes[i]);
            Show();
            ReportChangeFrom(before);
        }

        // A selection stays lit. A bare caret is lit for the first 0.53 s of each 1.06 s: 0.6 s
        // after an edit it is dark, at 1.2 s lit again.
        var isLit =
            editor.Caret != editor.Anchor || (Time.UnscaledNow - lastEditTime) % BlinkSeconds < BlinkSeconds / 2;
        cursor?.Tint = IsFocused && isLit ? Color.White : Color.Clear;
    }

    private void Apply(Keystroke stroke)
    {
        switch (stroke)
        {
            case { Text: { } typed }:
                Type(typed);
                break;
            case { Key: Key.V, Control: true }:
                Type(Clipboard.Text);
                break;
            case { Key: Key.A, Control: true }:
                editor.SelectAll();
                break;
            case { Key: Key.C or Key.X, Control: true } when editor.Selection.Length > 0 && MaskCharacter is null:
                Clipboard.Text = editor.Selection;
                if (stroke.Key == Key.X)
                    editor.Delete(forward: true);
                break;
            case { Key: Key.Backspace or Key.Delete }:
                editor.Delete(forward: stroke.Key == Key.Delete);
                break;
            case { Key: Key.Left or Key.Right }:
                editor.Step(forward: stroke.Key == Key.Right, stroke.Shift);
                break;
            case { Key: Key.Home or Key.End }:
                editor.MoveTo(stroke.Key == Key.Home ? 0 : Text.Length, stroke.Shift);
                break;
            case { Key: Key.Enter or Key.Escape }:
                // Comes before Submitted so that EditEnded is raised first.
                Deactivate();
                if (stroke.Key == Key.Enter)
                    Submitted?.Invoke(Text);
                break;
        }
    }

    private void Type(string text)
    {
        // Line endings become spaces before control characters are dropped, so a pasted "a\r\nb"
        // gives "a b" and not "ab".
        var accepted = string.Concat(
            text.ReplaceLineEndings(" ").Where(c => !char.IsControl(c) && Accepts?.Invoke(c) != false)
        );
        // Inserting nothing is skipped, so rejected input leaves the selection as it is.
        if (accepted.Length > 0)
            editor.Insert(accepted, CharacterLimit);
    }

    private void ReportChangeFrom(string before)
    {
        if (Text != before)
            ValueChanged?.Invoke(Text);
    }

    private void MoveCaretTo(Vector2 screenPoint, bool select)
    {
        if (!IsFocused || TextLabel?.RectTransform.ScreenToLocal(screenPoint) is not { } local)
            return;

        var (layout, rect) = (TextLabel.Layout, TextLabel.RectTransform.Rect);
        // Takes the lowest line that starts at or above the point. A point above them all gets the
        // first line, so the layout must have at least one.
        var line = layout.Lines.LastOrDefault(candidate => candidate.Top <= rect.YMax - local.Y, layout.Lines[0]);
        var nearest = Enumerable
            .Range(0, layout.CharacterStarts.Count)
            .Where(index => TextCursor.LineOf(layout, index) == line)
            .MinBy(index => MathF.Abs(rect.XMin + layout.CharacterStarts[index] - local.X));
        editor.MoveTo(nearest, select);
        Show();
    }

    private void Show()
    {
        Placeholder?.Enabled = Text.Length == 0;
        if (TextLabel is not { } label)
            return;

        // The mask repeats once per character and rich text is off, so an index in the editor is
        // the same index in the label's layout.
        var shown = MaskCharacter is { } mask ? new string(mask, Text.Length) : Text;
        (label.RichText, label.Text, lastEditTime) = (false, shown, Time.UnscaledNow);
        if (IsFocused)
        {
            cursor ??= CreateCursor(label);
            cursor.Mark(label, editor.SelectionStart, editor.SelectionEnd);
        }
        // Without a cursor the field has not yet been focused and the label has not been slid.
        // After an edit, index 0 brings the start back into view.
        if (cursor is not null)
            Reveal(label, IsFocused ? editor.Caret : 0);
    }

    private static TextCursor CreateCursor(Label label)
    {
        var rect = RectTransform.Create("Cursor", label.Transform);
        rect.Stretch();
        return rect.SceneObject.AddComponent(new TextCursor { Color = label.Color, RaycastTarget = false });
    }

    /// <summary>Slides the label, no further than needed, until a character is inside the label's parent.</summary>
    private static void Reveal(Label label, int index)
    {
        const float caretRoom = 3;
        var (layout, rect) = (label.Layout, label.RectTransform);
        var (x, line) = (layout.CharacterStarts[index], TextCursor.LineOf(layout, index));
        // Stops the slide where the text's end meets the right edge. With width 100, text 250 wide
        // and the caret at 200, the offset goes from 0 to -103, putting the caret at 97; moving it
        // back to 150 leaves the offset alone.
        var leftmost = MathF.Min(0, rect.Width - caretRoom - layout.Width);
        var offsetX = MathF.Max(leftmost, Scalar.Clamp(rect.AnchoredPosition.X, -x, rect.Width - caretRoom - x));
        var offsetY = MathF.Max(0, line.Top + line.Height - rect.Height);
        rect.AnchoredPosition = label.Wrap ? new Vector2(0, offsetY) : new Vector2(MathF.Min(0, offsetX), 0);
    }
}
