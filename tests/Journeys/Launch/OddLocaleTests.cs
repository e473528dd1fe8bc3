namespace RuzaTests.Journeys.Launch;

/// <summary>
/// A player's locale may name a culture that the runtime cannot make, by a modifier that it does not know or by a name
/// that is none; the game starts all the same, and no thread of it fails while reading the culture.
/// </summary>
public sealed class OddLocaleTests
{
    [Theory]
    [InlineData("en_US.UTF-8@calendar=hebrew")]
    [InlineData("x")]
    public async Task A_game_whose_locale_names_no_culture_that_can_be_made_starts_and_logs_in(string locale)
    {
        var folder = Directory.CreateTempSubdirectory("ruza-odd-locale-");
        var (game, errors) = SecondCopyTests.StartGame(folder.FullName, locale: locale);
        try
        {
            await SecondCopyTests.LoggedIn(folder.FullName, game, errors);
        }
        finally
        {
            game.Kill();
            await game.WaitForExitAsync();
            game.Dispose();
            folder.Delete(recursive: true);
        }
    }
}
