/*
 * Takes one game through two avatar choices and checks after each that the Portuguese text under a
 * single key and the gender in the server's account have changed together. The first choice is
 * made by clicks in the starting pop-up, the second straight on the owner's model. Both helpers
 * end in the same wait for the new portrait, so the checks that follow read a state that the
 * server has already answered.
 */
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Core.Providers;
using RuzaGame;
using RuzaGame.Common.Text;
using RuzaGame.Screens.Avatars;
using RuzaTests.Driver;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Beginnings;

/// <summary>The texts speak to a player as the avatar that they chose shows them, and follow when they choose another.</summary>
public class AvatarSexJourney
{
    private const string Captain = "PopUps/DialogPopUp/TeamLeaveCaptain/Header";

    [Fact]
    public async Task A_woman_who_chooses_a_mans_avatar_later_is_spoken_to_as_a_man()
    {
        await using var venue = await Venue.Open();
        var game = venue.Join("chooser");
        await game.Do(player => player.WaitFor<SelectAvatarPopUpMediator>());
        Assert.True(await game.Ask(_ => ProviderContainer.GetText()!.ChangeLanguage("pt")));

        await game.Do(ChooseTheStartingAvatar, "avatar_chick");
        Assert.Equal("És a capitã", await game.Ask(_ => Texts.Get(Captain)));
        Assert.Equal(GenderType.Female, (await venue.AccountOf(game)).User.Gender);

        await game.Do(Wear, "avatar_swede");
        Assert.Equal("És o capitão", await game.Ask(_ => Texts.Get(Captain)));
        Assert.Equal(GenderType.Male, (await venue.AccountOf(game)).User.Gender);
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    private static async Task ChooseTheStartingAvatar(Player player, string key)
    {
        // The key's place in AvatarIDs is the number of clicks on NextButton, counted from the
        // first avatar: place 2 takes two clicks, place 0 none. A key that is not in the list
        // gives -1, on which Enumerable.Range throws before anything is selected.
        foreach (var _ in Enumerable.Range(0, SelectAvatarPopUpMediator.AvatarIDs.ToList().IndexOf(key)))
            await player.Click("NextButton");
        await player.Click("SelectButton");
        await WornOnceTheServerHasIt(player, key);
    }

    /// <summary>As the shop puts it on.</summary>
    private static async Task Wear(Player player, string key)
    {
        Ruza.Model.Owner.SetGameAvatar(
            Ruza.Defs.Avatars.GetAllItems().Single(avatar => avatar.Key == key),
            TourAvatarTypes.Normal
        );
        await WornOnceTheServerHasIt(player, key);
    }

    // The server answers the choice with the avatar's portrait.
    private static Task WornOnceTheServerHasIt(Player player, string key) =>
        player.WaitUntil(() => Ruza.Model.Owner.Avatar == "portrait:" + key, what: $"the portrait of {key}");
}
