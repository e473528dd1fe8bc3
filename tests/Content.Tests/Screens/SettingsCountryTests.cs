/*
 * Puts every country name in turn on the country button of the settings tab, in one language per
 * case, and reads from the label's layout whether it fits. Names that do not fit are collected, so
 * that one failure lists them all.
 */
using Quelt.Engine.Ui.Drawing;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaGame.Screens.Profiles.Settings;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Screens;

/// <summary>The country that a player plays for, on its button in the settings, which code writes in capitals.</summary>
public sealed class SettingsCountryTests
{
    /// <summary>The smallest size at which the toolkit lets a line shrink.</summary>
    private const float SmallestSize = 14;

    /// <summary>
    /// The languages come from TextFitTests, so one added there is tested here as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextFitTests.Languages), MemberType = typeof(TextFitTests))]
    public Task Every_countrys_name_is_read_whole_on_the_settings_button(string language) =>
        OnStage.Run(async player =>
        {
            player.FrameSeconds = 0.05f;
            var view = new TextsSetByCode(typeof(SettingsTabMediator), []).Views().Single()!;
            var faults = new List<string>();
            await TextFitTests.OnScreen(
                view,
                async (_, shown) =>
                {
                    var label = (LocalizableText)shown.Require<SettingsTabView>().CountryText!;
                    foreach (var key in TextsSetByCode.EnglishKeysUnder("Country"))
                    {
                        // A country without a name in this language falls back to the lookup
                        // without a language, which has to succeed.
                        var name = Translations.Find(key, language) ?? Translations.Find(key)!;
                        // The capitals follow the language's own culture: under Turkish rules, for
                        // example, "i" becomes "İ" and not "I".
                        TemplateTexts.Put(label, name.ToUpper(LanguageCultures.Of(language)), language);
                        await player.Frames(2);
                        // A name at exactly 14 passes; one that is not fitted fails at any size.
                        if (!label.Layout.Fitted || label.Layout.FontSize < SmallestSize)
                            faults.Add($"\"{label.ShownText}\" at {label.Layout.FontSize:0.#}");
                    }
                }
            );
            Assert.True(
                faults.Count == 0,
                $"{language}, {faults.Count} names are cut or shrunk:\n" + string.Join('\n', faults)
            );
        });
}
