/*
 * Checks how keys become shown text, through tokens, changes of language, fallbacks and downloaded
 * tables. InitializeAsync sets up the offered languages and ships the tables, then each test calls
 * Start, creates labels with Show and reads their Text back. English, Czech and German are
 * offered, but Czech has no table and the German one lacks "Quit", which gives the tests their
 * fallback cases. TranslationManager's shared tokens and events are static, so tests that touch
 * them undo it at the end.
 */
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Resources.Texts;
using RuzaTests.SdkTests.Support;

namespace RuzaTests.SdkTests.Resources;

public class TextTests : SdkTest
{
    private static ITextProvider Texts => ProviderContainer.GetText()!;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        Frames.Run(() =>
        {
            UseSettings(
                """{ "Localization": { "TextProvider": { "settings": { "supportedLanguages": ["en", "cs", "de"] } } } }"""
            );
            Ship(
                "Localization/en",
                """{ "Menu": { "Play": "Play for {fee}", "Quit": "Quit", "Left": "Left for {team}.", "Ended": "a team that is no more", "Rank": "Yours: {position}", "Place": "#{place}", "Captain": "You are the captain" } }"""
            );
            Ship(
                "Localization/de",
                """{ "Menu": { "Play": "Spiele um {fee}", "Left": "Weg zu {team}.", "Ended": "einem aufgelösten Team", "Rank": "Deiner: {position}", "Place": "{place}.", "Captain": "{gender?Female:Du bist Kapitänin|default:Du bist Kapitän}" } }"""
            );
        });
    }

    [Fact]
    public void LiveTextsFollowTheLanguageWhichSurvivesARestart() =>
        Frames.Run(() =>
        {
            // Both labels exist before the start, so they also show that waiting labels and their
            // tokens are filled in once the texts are loaded.
            var (play, quit) = (Show("Menu/Play"), Show("Menu/Quit"));
            play.SetLocalTokenValue("fee", "50");
            Start();
            Assert.Equal("Play for 50", play.Text);

            Assert.True(Texts.ChangeLanguage("de"));
            // German has no "Quit", so that label keeps the English text. "fr" is not among the
            // offered languages, so the change is refused and German stays.
            Assert.Equal(("Spiele um 50", "Quit"), (play.Text, quit.Text));
            Assert.False(Texts.ChangeLanguage("fr"));

            Start();
            Assert.Equal(("de", "de"), (Texts.CurrentLanguageCode, Context.Setup.Language));
        });

    [Fact]
    public void ATokenThatHoldsATextIsTranslatedWithTheRestAtEveryChangeOfLanguage() =>
        Frames.Run(() =>
        {
            Start();
            var left = Show("Menu/Left");
            // The token holds a key, which is looked up again in each language, whereas
            // SetLocalTokenValue holds plain text.
            left.SetLocalTokenText("team", "Menu/Ended");
            Assert.Equal("Left for a team that is no more.", left.Text);

            Assert.True(Texts.ChangeLanguage("de"));
            Assert.Equal("Weg zu einem aufgelösten Team.", left.Text);

            // A plain value in its place is shown as it is, even one that looks like a key.
            left.SetLocalTokenValue("team", "Menu/Ended");
            Assert.Equal("Weg zu Menu/Ended.", left.Text);
            // The key is put back first, so that the setter for several values is also shown to
            // displace it.
            left.SetLocalTokenText("team", "Menu/Ended");
            left.SetLocalTokenValues(new() { ["team"] = "Menu/Ended" });
            Assert.Equal("Weg zu Menu/Ended.", left.Text);
        });

    [Fact]
    public void ATextInATokenTakesItsOwnTokensInEachLanguage() =>
        Frames.Run(() =>
        {
            Start();
            var rank = Show("Menu/Rank");
            // The inner text is filled first: "#{place}" with 7 gives "#7", which then goes into
            // "Yours: {position}". German writes the place as "{place}.", hence "7.".
            rank.SetLocalTokenText("position", "Menu/Place", new() { ["place"] = "7" });
            Assert.Equal("Yours: #7", rank.Text);

            Assert.True(Texts.ChangeLanguage("de"));
            Assert.Equal("Deiner: 7.", rank.Text);
        });

    [Fact]
    public void EveryTextMayHoldASharedTokenWhichItsOwnValueOverrides() =>
        Frames.Run(() =>
        {
            Start();
            Assert.True(Texts.ChangeLanguage("de"));
            var (reader, other) = (Show("Menu/Captain"), Show("Menu/Captain"));
            // "Male" has no branch of its own in the German text, so it takes the default one, as
            // the empty shared value does.
            other.SetLocalTokenValue("gender", "Male");
            var sex = "";
            try
            {
                TranslationManager.ShareToken("gender", () => sex);
                Assert.Equal(("Du bist Kapitän", "Du bist Kapitän"), (reader.Text, other.Text));

                // The shared token is a delegate over this variable, so it gives the new value
                // when next asked; LocalizeAll then works out the existing labels again. The label
                // with its own "Male" stays as it was.
                sex = "Female";
                TranslationManager.LocalizeAll();
                Assert.Equal(("Du bist Kapitänin", "Du bist Kapitän"), (reader.Text, other.Text));
                Assert.Equal("Du bist Kapitänin", Texts.GetText("Menu/Captain"));
            }
            finally
            {
                // The token would outlast this test, so it goes back to empty, which selects the
                // default branch.
                TranslationManager.ShareToken("gender", () => "");
            }
        });

    [Theory]
    [InlineData("German", "de")]
    // Czech is offered, but not shipped.
    [InlineData("Czech", "en")]
    [InlineData("Klingon", "en")]
    public void TheDevicesLanguageIsUsedIfItIsOffered(string device, string expected) =>
        Frames.Run(() =>
        {
            // Set before Start, since that is when the language is chosen.
            Device.Language = device;
            Start();

            Assert.Equal(expected, Texts.CurrentLanguageCode);
        });

    [Fact]
    public void ALabelTakesKeysUnlessItIsPlain() =>
        Frames.Run(() =>
        {
            Start();
            var label = Show("Menu/Quit");
            label.ToUpperCase = true;

            // An unknown key leaves the former text in place, so the label still shows "Quit", in
            // capitals.
            label.Text = "No such key";
            Assert.Equal("QUIT", label.Text);

            // A plain label shows its text exactly as given, neither looked up nor put in
            // capitals, and it refuses tokens.
            label.Localizable = false;
            label.Text = "Menu/Play";
            Assert.Equal("Menu/Play", label.Text);
            Assert.Throws<InvalidOperationException>(() => label.SetLocalTokenValue("fee", "1"));
        });

    [Fact]
    public void AKeyThatCannotBeShownIsReported() =>
        Frames.Run(() =>
        {
            Start();
            List<string> missed = [];
            TranslationManager.KeyMissed += missed.Add;

            Show("Menu/Quit").Text = "Menu/Set";
            Show("Menu/Authored");
            // Merely asking whether a key exists must not count as a miss.
            Texts.HasTranslation("Menu/OnlyAskedAbout");

            TranslationManager.KeyMissed -= missed.Add;
            // A key may be reported more than once, so repeats are removed; the order of first
            // reports still counts.
            Assert.Equal(["Menu/Set", "Menu/Authored"], missed.Distinct());
        });

    [Fact]
    public void DownloadedTextsWinAtTheNextStart() =>
        Frames.Run(() =>
        {
            Start();
            TranslationStorage.Store(
                "en",
                new("strings-en", 4, CustomTable.Parse("""{ "Menu": { "Quit": "Leave" } }"""))
            );

            Start();

            Assert.Equal(("Leave", 4), (Texts.GetText("Menu/Quit"), Texts.CurrentLanguage!.Version));
            // The downloaded table has only "Quit" and replaces the shipped one instead of being
            // merged with it, so "Menu/Play" has no text and comes back as the key.
            Assert.Equal("Menu/Play", Texts.GetText("Menu/Play"));
        });

    /// <summary>
    /// The key is set before the component is attached, so the label has it from the start.
    /// </summary>
    private static LocalizableText Show(string key) =>
        new SceneObject(key, new RectTransform()).AddComponent(new LocalizableText { Key = key });
}
