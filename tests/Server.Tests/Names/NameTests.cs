using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Users;
using RuzaServer.Services.Community;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Names;

/// <summary>A name must show, and must not pass for another's.</summary>
public class NameTests : PlayTest
{
    [Theory]
    [InlineData("\u200B")] // a zero-width space alone
    [InlineData("\u3164")] // the Hangul filler, a letter that draws nothing
    [InlineData("\uFFA0\u115F")] // its half-width and leading kin
    [InlineData("\u2800\u2800")] // the braille blank
    [InlineData("...")] // no letter
    [InlineData("Guest Max\u200B")] // somebody's nick with an invisible tail
    [InlineData("Guest M\u0430x")] // with a Cyrillic а among the Latin letters
    [InlineData("\u202EGuest Max")] // turned round by a direction override
    [InlineData("Guest\tMax")]
    [InlineData("\u0301Guest Max")] // a mark with nothing to sit on
    [InlineData("Guest Max \u0653")]
    [InlineData("Guest Max\uFFFC")] // symbols drawn as nothing
    [InlineData("Guest \U0001D159Max")]
    [InlineData("Guest Max\U00016FE4")] // a filler of a mark
    [InlineData("Guest Max of the Thirty-One Chars")]
    public async Task A_nick_that_shows_nothing_or_passes_for_another_is_refused(string nick)
    {
        var player = await NewPlayer();
        var before = AccountOf(player).User.Nick;

        Assert.Equal(ServiceErrorType.RequestParameters, (await player.Client.Refusal("User.ChangeName", nick)).Type);
        Assert.Equal(before, AccountOf(player).User.Nick);
    }

    [Theory]
    [InlineData("  Ｇuest\u00A0\u00A0Max ", "Guest Max")] // full-width and no-break spaces, as kept
    [InlineData("Иван", "Иван")]
    [InlineData("Guest Иван", "Guest Иван")] // each word in one alphabet
    public async Task A_nick_is_kept_in_one_form_of_its_letters_and_spaces(string nick, string kept)
    {
        var player = await NewPlayer();
        await player.Client.Call("User.ChangeName", nick);
        Assert.Equal(kept, (await player.Client.Call<User>("User.GetUser", player.UserID)).Nick);
    }

    [Fact]
    public async Task A_team_name_that_looks_like_another_teams_is_taken_and_searches_see_through_case_and_script()
    {
        var owls = await (await Regular()).Client.Call<TeamDetail>("Team.CreateTeam", Draft("Owls83"));
        await (await Regular()).Client.Call("Team.CreateTeam", Draft("Совы"));

        var rival = await Regular();
        string[] lookalikes =
        [
            "OWLS83",
            "\u041Ewls83", // a Cyrillic O
            "\u039Fwls83", // a Greek one
            "0wls83",
            "OwIs83", // a capital i, which looks like an l though it folds to an i
            "Ow\u04C0s83", // the Cyrillic palochka, which looks like either
            "Ovvls83", // two letters that pass for one
            "OVVLS83",
            "Owls83\u0653", // a mark that a font may draw as nothing, or too small to see
            "\u00D6wls83",
            "Owls8\u20DD3",
        ];
        foreach (var lookalike in lookalikes)
            Assert.Equal(
                (lookalike, GameErrorCodes.TEAM_NAME_ALREADY_EXISTS),
                (lookalike, (await rival.Client.Refusal("Team.CreateTeam", Draft(lookalike))).Code)
            );
        foreach (var blank in new[] { "Owls83\u200B", "Ow\u00ADls83", "\u3164", "\u0301Owls83", "Owls83 \uFFFC" })
            Assert.Equal(
                (blank, GameErrorCodes.TEAM_NAME_INVALID_FORMAT),
                (blank, (await rival.Client.Refusal("Team.CreateTeam", Draft(blank))).Code)
            );
        // An i is no l, however a capital of either would look.
        await rival.Client.Call("Team.CreateTeam", Draft("Owis83"));

        Assert.Equal([owls.TeamID], await Found(rival, "\u043Ewl"));
        Assert.Equal([owls.TeamID], await Found(rival, "OWL"));
        Assert.Equal(["Совы"], (await rival.Client.Call<Collection<Team>>("Team.Search", "СОВ")).Select(t => t.Name));
    }

    /// <summary>
    /// A search is compared by the skeletons of its text, which are worked out afresh for each: a text of a request's
    /// size, 250,000 characters, took a core 0.2 to 2 s to fold and look at, twenty at once and then one a second.
    /// </summary>
    [Fact]
    public async Task A_search_longer_than_any_teams_name_could_be_is_refused_before_it_is_compared()
    {
        var asker = await Regular();
        var padded = "Owls".PadRight(TeamService.SearchLength, '!');

        Assert.Empty(await Found(asker, padded));
        Assert.Equal(BaseErrorCodes.REQUEST_PARSE, (await asker.Client.Refusal("Team.Search", padded + "s")).Code);
    }

    [Fact]
    public async Task Teams_founded_before_names_were_compared_by_look_are_compared_so_after_a_restart()
    {
        await (await Regular()).Client.Call("Team.CreateTeam", Draft("Owls"));
        Server.Get<Database>().Execute("UPDATE teams SET skeleton = NULL");
        await Server.Restart();

        var rival = await Regular();
        Assert.Equal(
            GameErrorCodes.TEAM_NAME_ALREADY_EXISTS,
            (await rival.Client.Refusal("Team.CreateTeam", Draft("\u041Ewls"))).Code
        );
    }

    private static async Task<long[]> Found(WirePlayer asker, string text) =>
        [.. (await asker.Client.Call<Collection<Team>>("Team.Search", text)).Select(team => team.TeamID)];

    private static Team Draft(string name) =>
        new()
        {
            Name = name,
            Type = TeamTypes.Open,
            Country = "CZE",
        };
}
