using Quelt.Engine.Ui.Drawing;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaGame.Screens.Profiles.Settings;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Screens;

/// <summary>
/// The names that code writes in capitals on the settings' buttons: the language's own, and the country's that a player
/// plays for, or the word that asks a player from nowhere to choose one.
/// </summary>
public sealed class SettingsNamesTests
{
    /// <summary>The smallest size at which the toolkit lets a line shrink.</summary>
    private const float SmallestSize = 14;

    [Theory]
    [MemberData(nameof(TextFitTests.Languages), MemberType = typeof(TextFitTests))]
    public Task Every_name_is_read_whole_on_its_settings_button(string language) =>
        OnStage.Run(async player =>
        {
            player.FrameSeconds = 0.05f;
            var view = new TextsSetByCode(typeof(SettingsTabMediator), []).Views().Single()!;
            var faults = new List<string>();
            await TextFitTests.OnScreen(
                view,
                async (_, shown) =>
                {
                    var buttons = shown.Require<SettingsTabView>();
                    var names = TextsSetByCode
                        .EnglishKeysUnder("Country")
                        .Append(RuzaGame.Common.Text.LocalizationUtils.ChooseCountry)
                        .Select(key => (Label: buttons.CountryText!, Key: key))
                        .Prepend((Label: buttons.LanguageText, Key: SettingsTabMediator.LanguageName));
                    foreach (var (label, key) in names)
                    {
                        var name = Translations.Find(key, language) ?? Translations.Find(key)!;
                        var text = (LocalizableText)label;
                        TemplateTexts.Put(text, name.ToUpper(LanguageCultures.Of(language)), language);
                        await player.Frames(2);
                        if (!text.Layout.Fitted || text.Layout.FontSize < SmallestSize)
                            faults.Add($"{text.SceneObject.Name} \"{text.ShownText}\" at {text.Layout.FontSize:0.#}");
                    }
                }
            );
            Assert.True(
                faults.Count == 0,
                $"{language}, {faults.Count} names are cut or shrunk:\n" + string.Join('\n', faults)
            );
        });
}
