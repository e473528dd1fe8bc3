/*
 * Checks typing, selecting, pasting and clicking in a text field through the same input queue that
 * real keys use. The constructor shows a form with a field and a button and clicks the field, so
 * the tests begin with the edit already open. Keys are queued first and take effect when a frame
 * runs.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Controls;
using Quelt.Engine.Platform;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using static Quelt.Engine.Ui.Authoring.Widget;

namespace RuzaTests.EngineTests.Ui;

public sealed class InputFieldTests : UiTest
{
    private readonly InputField field;

    public InputFieldTests()
    {
        // The label is declared within the field's content and handed to the InputField after it,
        // which works because arguments are evaluated from left to right.
        Show(() =>
            Layer(
                "Form",
                HitArea(
                        "Field",
                        Words("Text", "")
                            .Align(Anchor.Left)
                            .Stretch()
                            .Set<Label>(text => text.Wrap = false)
                            .As(out Label label)
                    )
                    .Size(100, 40)
                    .With(new InputField { TextLabel = label, CharacterLimit = 16 }),
                HitArea("Send").At(Anchor.Center, 200).With(new Button())
            )
        );
        field = Part<InputField>("Field");
        Click((0, 0));
    }

    [Fact]
    public void Editing_works_on_whole_characters_and_within_the_limit()
    {
        Input.Queue.Type("ab\U0001F600d");
        // The caret goes before the "d", and one backspace must remove the emoji whole although it
        // takes two chars.
        Strike(Key.Left, Key.Backspace);
        Assert.Equal("abd", field.Text);

        Clipboard.Text = "one\ntwo three\U0001F600 four";
        // Held during Home, so that "ab" is selected and the paste replaces it.
        Input.Queue.Press(Key.Shift);
        Strike(Key.Home);
        Input.Queue.Release(Key.Shift);
        Input.Queue.Press(Key.Control);
        Strike(Key.V);

        // The line break has become a space. The limit of 16 counts chars: 13 for the words, 2 for
        // the emoji and 1 for the "d" that was there, so nothing of " four" fits.
        Assert.Equal("one two three\U0001F600d", field.Text);
    }

    [Fact]
    public void A_long_text_slides_with_the_caret_and_a_click_lands_between_the_right_letters()
    {
        Input.Queue.Type("0123456789ABCDE");
        // The text has to slide before the click, or the click would meet it in its old place.
        Run();
        // Fifteen letters of 10 units are 150 wide in a field of 100. With the end in view at 50
        // the text starts at -100, so 28 is 12.8 letters in and the nearest gap is the one after
        // the 13th, "C".
        Click((28, 0));
        Input.Queue.Type("_");
        Run();

        Assert.Equal("0123456789ABC_DE", field.Text);
    }

    [Fact]
    public void The_edit_ends_before_the_next_click_and_later_typing_is_lost()
    {
        // Both events write to one list, so it shows which came first.
        var heard = new List<string>();
        field.EditEnded += heard.Add;
        Part<Button>("Send").Clicked += () => heard.Add("click");

        Input.Queue.Type("hi");
        Click((200, 0));
        Input.Queue.Type("!");
        Run();

        Assert.Equal(["hi", "click"], heard);
        Assert.Equal("hi", field.Text);
    }

    /// <summary>
    /// Presses and releases the keys in turn and runs afterwards, so they all arrive together. A
    /// modifier has to be queued separately, before and after.
    /// </summary>
    private static void Strike(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Input.Queue.Press(key);
            Input.Queue.Release(key);
        }
        Run();
    }
}
