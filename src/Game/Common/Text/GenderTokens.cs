using Quelt.GameLib.Products;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Common.Text;

/// <summary>
/// The tokens by which a text tells a woman from a man, as the avatar that each wears shows it. Every text may hold
/// <c>{gender}</c>, the reader's own; a text that speaks of another player gives that player's in its place, and a
/// second player that it names has a token after their name's (<c>{authorityGender}</c>). The value is "Female",
/// "Male", or empty where the game cannot know, which a text's "default" case words neutrally.
/// </summary>
public static class GenderTokens
{
    public const string Gender = "gender";

    /// <summary>Of the captain or assistant named by <c>{authority}</c> in a line of the team's chat.</summary>
    public const string AuthorityGender = "authorityGender";

    private static string shown = "";

    public static string Of(GenderType sex) => sex == GenderType.Unknown ? "" : sex.ToString();

    /// <summary>Of a player seen only by their look, such as one whose profile is open.</summary>
    public static string Of(TourAvatar? look) => Of(AvatarSex.Of(Ruza.Defs.Avatars.GetCategoryByProfile(look?.Avatar)));

    /// <summary>Gives every text the reader's sex; once the game has its model.</summary>
    public static void ShareTheReaders()
    {
        shown = Reader();
        TranslationManager.ShareToken(Gender, Reader);
    }

    /// <summary>Words the texts on screen afresh when the reader's sex is another than they were worded for.</summary>
    public static void ReaderMayHaveChanged()
    {
        if (Reader() == shown)
            return;
        shown = Reader();
        TranslationManager.LocalizeAll();
    }

    private static string Reader() => Of(Ruza.Model.Owner.Gender);
}
