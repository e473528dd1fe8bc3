using System.Globalization;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using RuzaContent.Catalogue;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Looks;

// The ban's dialog, whose day goes into a sentence of each language.
public partial class LanguageJourney
{
    [Fact]
    public async Task A_banned_player_reads_the_ban_in_every_language()
    {
        await using var venue = await Venue.Open();
        var game = await venue.BannedInTheLobby("banned");
        await game.Do(SeeTheBan, "en");
        var coins = await game.Ask(player =>
            long.Parse(Coins(player), NumberStyles.AllowThousands, CultureInfo.GetCultureInfo("en-GB"))
        );

        // Each log-in that the player asks for meets the ban again, and words it in the language chosen meanwhile. The
        // language is changed by the code, not by the settings' button, and the top bar's figures follow it too.
        foreach (var language in Translations.Languages.Order())
        {
            await game.Do(AskAgainIn, language);
            await game.Do(SeeTheBan, language);
            await game.Do(SeeTheCoins, new Counted(language, coins));
        }
    }

    public sealed record Counted(string Language, long Coins);

    private static Task SeeTheCoins(Player player, Counted shown) =>
        player.WaitUntil(
            () => Coins(player) == LanguageCultures.FormatWhole(shown.Language, shown.Coins),
            what: $"the coins written in {shown.Language}, not as {Coins(player)}"
        );

    private static string Coins(Player player) => player.Read("Coins") ?? "";

    private static Task AskAgainIn(Player player, string language)
    {
        Assert.True(ProviderContainer.GetText()!.ChangeLanguage(language));
        return player.PressDialogButton();
    }

    private static async Task SeeTheBan(Player player, string language)
    {
        var words = Words(language, SdkTextKeys.UserConnectErrorState.Banned).Split('{')[0];
        await player.WaitUntil(
            () => player.Texts.Any(text => text.StartsWith(words, StringComparison.Ordinal) && text.Contains("2031")),
            what: $"the ban in {language}"
        );
        await Snap(player, language, "ban");
    }
}
