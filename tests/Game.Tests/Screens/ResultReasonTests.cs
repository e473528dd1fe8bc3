using Quelt.GameLib.Matches;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Multiplayer.Users;
using RuzaGame.Screens.Results;

namespace RuzaTests.GameTests.Screens;

public sealed class ResultReasonTests
{
    /// <summary>
    /// The reason under a result speaks of the opponent, worded for her when the opponent's avatar is a woman's, or to
    /// the reader, worded for him whatever the opponent is.
    /// </summary>
    [Theory]
    [InlineData(
        MatchPlayerStatus.Won,
        MatchPlayerStatus.GaveUp,
        "{gender?Female:La tua avversaria si è arresa|default:Il tuo avversario si è arreso}",
        "La tua avversaria si è arresa"
    )]
    [InlineData(
        MatchPlayerStatus.Disconnected,
        MatchPlayerStatus.Won,
        "{gender?Female:Sei stata via|default:Sei stato via} troppo a lungo",
        "Sei stato via troppo a lungo"
    )]
    public void A_reason_is_worded_for_whom_it_speaks_of(
        MatchPlayerStatus owner,
        MatchPlayerStatus opponent,
        string text,
        string shown
    )
    {
        var key = AfterMatchPopUpMediator.GetLocalizationKeyBy(
            (owner, MatchPlayerState.Left),
            (opponent, MatchPlayerState.Left)
        );
        var tokens = TranslationTokens.Create(AfterMatchPopUpMediator.ReasonTokens(key, GenderType.Female)) ?? [];

        // As the translation manager gives every text the reader's sex where it has none of its own.
        tokens.TryAdd("gender", "Male");
        Assert.Equal(shown, LocalizationUtils.TranslateWithTokens(text, tokens, "it"));
    }
}
