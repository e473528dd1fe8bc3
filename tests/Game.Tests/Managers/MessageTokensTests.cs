using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame.Managers.Messages;

namespace RuzaTests.GameTests.Managers;

/// <summary>
/// A message's texts take the sex of whom they speak to or of: a letter in the inbox speaks to its reader, a line of the
/// team's chat of the member it names.
/// </summary>
public sealed class MessageTokensTests
{
    private const string Reader = "Female";

    [Theory]
    [InlineData(
        InboxPartyType.USER,
        "{gender?Female:Sei stata espulsa|default:Sei stato espulso} dalla squadra {team}.",
        "Sei stata espulsa dalla squadra Owls."
    )]
    [InlineData(
        GameInboxPartyType.TEAM,
        "{team} è {gender?Female:entrata|default:entrato} in squadra.",
        "Owls è entrato in squadra."
    )]
    public void A_letter_is_worded_for_its_reader_and_a_chat_line_for_the_member_it_names(
        short to,
        string text,
        string shown
    )
    {
        // The sender of a letter is a team, which has no sex; the subject of a chat line is a man.
        var data = new GameInboxMessageData(7, InboxPartyType.USER, 50, to, "Inbox.OwnerKicked", true)
        {
            FromPartyName = "Owls",
            FromPartyGender = to == InboxPartyType.USER ? GenderType.Unknown : GenderType.Male,
        };
        var tokens = TranslationTokens.Create(new TypedMessage(default, 122, data, 1).GetLocalizableData().Tokens)!;

        // As the translation manager gives every text the reader's sex where it has none of its own.
        tokens.TryAdd("gender", Reader);
        Assert.Equal(shown, LocalizationUtils.TranslateWithTokens(text, tokens, "it"));
    }
}
