/*
 * Checks how FontUtils.SetFontByCharacters sets a nick on a bold label of size 24: an Arabic nick
 * is stored shaped and brings the size to 19, and a Latin one afterwards brings 24 back.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Typography;
using RuzaContent.Design;
using RuzaGame.Common.Text;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Screens;

public sealed class NickTests
{
    [Fact]
    public Task An_arabic_nick_is_shaped_and_made_smaller_only_once() =>
        OnStage.Run(_ =>
        {
            const string nick = "\u0645\u062D\u0645\u062F";
            var label = new SceneObject("Nick", new RectTransform()).AddComponent(
                new Label { Font = Fonts.Bold, FontSize = 24 }
            );

            FontUtils.SetFontByCharacters(label, nick);
            // The label already stands at 19 here, so shrinking from the current size would go
            // below 19.
            FontUtils.SetFontByCharacters(label, nick);
            Assert.Equal((ArabicShaper.Shape(nick), 19), (label.Text, label.FontSize));

            FontUtils.SetFontByCharacters(label, "Ann");
            Assert.Equal(("Ann", 24), (label.Text, label.FontSize));
            return Task.CompletedTask;
        });
}
