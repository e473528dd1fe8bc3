using System.Net;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Help;

public sealed class HelpPageTests
{
    [Theory]
    [InlineData("help?lang=de", "de", "Scheine werden auf diesem Server nicht für Geld verkauft")]
    [InlineData("help?lang=ru", "ru", "Купюры на этом сервере не продаются за деньги")]
    [InlineData("help", "en", "Cash is not sold for money on this server")]
    // A language that the game does not speak, or anything else, gets English, and nothing of the address comes back.
    [InlineData("help?lang=%3Cscript%3Ealert(1)%3C/script%3E", "en", "Cash is not sold for money on this server")]
    public async Task The_help_is_a_page_of_the_games_own_texts_in_the_language_asked_for_or_in_English(
        string path,
        string language,
        string words
    )
    {
        await using var server = await TestServer.Start();
        using var http = new HttpClient();

        using var answer = await http.GetAsync(server.Server.HttpUrl + path);
        var page = await answer.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("text/html", answer.Content.Headers.ContentType?.MediaType);
        Assert.Equal(
            "default-src 'none'; style-src 'unsafe-inline'",
            answer.Headers.GetValues("Content-Security-Policy").Single()
        );
        Assert.Contains($"<html lang=\"{language}\">", page);
        Assert.Contains(words, page);
        Assert.DoesNotContain("script", page);
        // Every text is whole: none that waits for a value.
        Assert.DoesNotMatch(@"\{\w+[,}]", page);
    }
}
