using Quelt.Framework.Net.Services.Errors;
using Quelt.GameLib;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Maintenances;
using Quelt.Sdk.Core.Providers;
using RuzaGame.Common.Text;
using RuzaGame.Screens.Avatars;
using RuzaServer.Calls;
using RuzaServer.Sessions;
using RuzaTests.Journeys.Beginnings;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

/// <summary>The server is there, but says no.</summary>
public sealed class RefusalJourney
{
    [Fact]
    public async Task AMaintenanceIsSatOut()
    {
        await using var venue = await Venue.Open(speed: 12);
        var game = await venue.InTheLobby("ann", draws: true);
        await game.Do(player => player.Watch(20));
        var sessions = venue.Server.Get<SessionRegistry>();
        var userID = (await venue.AccountOf(game)).ID;

        var time = venue.Server.Get<TimeProvider>();
        var closing = time.GetUtcNow().UtcDateTime.AddSeconds(20);
        // The doors close a little early, so that the game's first call after the countdown is sure to be refused.
        var start = closing.AddSeconds(15);
        var fault = new ServiceFault("MAINTENANCE", type: ServiceErrorType.Maintenance);
        venue.Refusal = _ => time.GetUtcNow().UtcDateTime >= closing ? fault : null;
        const MaintenanceFlags Flags = MaintenanceFlags.ClientRestart | MaintenanceFlags.ServerForceRequest;
        sessions.Push(
            userID,
            EventType.MAINTENANCE,
            new MaintenanceEventData(1, start, TimeSpan.FromMinutes(2), Flags, [])
        );
        await game.Do(player => player.Watch(4));
        await game.Do(TroubleSteps.Record, "maintenance-ahead");
        await game.Do(player => player.WaitForText("Back soon"));
        await game.Do(TroubleSteps.Record, "maintenance");

        venue.Refusal = null;
        await game.Do(MatchSteps.ReachLobby);
        await game.Do(MatchSteps.StartMatch);
    }

    [Fact]
    public async Task ARefusedSearchEndsInADialogAndTheLobby()
    {
        await using var venue = await Venue.Open();
        var game = await venue.InTheLobby("ann", draws: true);

        venue.Refusal = method => method == "Lobby.Join" ? new ServiceFault(GameErrorCodes.NOT_ENOUGH_CURRENCY) : null;
        await game.Do(player => player.Click("PlayButton"));
        await game.Do(TroubleSteps.SeeDialog, "Please try again");
        await game.Do(TroubleSteps.Record, "refused");
        await game.Do(TroubleSteps.PressDialogButton);

        venue.Refusal = null;
        await game.Do(MatchSteps.ReachLobby);
        await game.Do(MatchSteps.StartMatch);
    }

    /// <summary>
    /// A game that takes for open a stage which the server holds locked, as for an account whose highest stage is below
    /// its present one, is told why in its own language, and is not sent into the same refusal twice more with bots. A
    /// denial in the server's own words, which are English and the operator's, is not shown.
    /// </summary>
    [Fact]
    public async Task ASearchThatTheServerDeniesSaysWhy()
    {
        await using var venue = await Venue.Open();
        venue.Newcomer = account =>
        {
            Careers.Regular(account);
            (account.User.Rank, account.User.MaxRank, account.User.RankPoints) = (2, 1, 160);
        };
        var game = venue.Join("ann", draws: true);
        await game.Do(MatchSteps.ReachLobby);
        Assert.True(await game.Ask(_ => ProviderContainer.GetText()!.ChangeLanguage("de")));

        await game.Do(player => player.Click("PlayButton"));
        await game.Do(TroubleSteps.SeeDialog, "Diese Arena ist noch gesperrt.");
        await game.Do(TroubleSteps.Record, "denied");
        await game.Do(TroubleSteps.PressDialogButton);
        await game.Do(MatchSteps.ReachLobby);

        const string Own = "The stage is closed for repairs.";
        venue.Refusal = method => method == "Lobby.Join" ? ServiceFault.Denied(Own) : null;
        await game.Do(player => player.Click("PlayButton"));
        await game.Do(TroubleSteps.SeeDialog, await game.Ask(_ => Texts.Get(DefaultMessage)));
        Assert.DoesNotContain(Own, await game.Ask(player => player.Texts.ToArray()));
        await game.Do(TroubleSteps.PressDialogButton);
        await game.Do(MatchSteps.ReachLobby);
    }

    /// <summary>
    /// A refusal of a call that no screen of its own words, here the leaderboards' as the server is full, is told in the
    /// player's language, and the lobby goes on once it is read.
    /// </summary>
    [Fact]
    public async Task AnyRefusedCallSaysWhyInThePlayersLanguage()
    {
        await using var venue = await Venue.Open();
        var game = await venue.InTheLobby("ann", draws: true);
        Assert.True(await game.Ask(_ => ProviderContainer.GetText()!.ChangeLanguage("fr")));

        venue.Refusal = method =>
            method.StartsWith("Leaderboard.", StringComparison.Ordinal) ? ServiceFault.Busy : null;
        await game.Do(player => player.Click("Trophies"));
        const string Said = "Le serveur est complet. Réessaie dans un instant.";
        await game.Do(TroubleSteps.SeeDialog, Said);
        await game.Do(TroubleSteps.Record, "refused-leaderboards");
        await game.Do(TroubleSteps.PressDialogButton);

        venue.Refusal = null;
        await game.Do(player => player.WaitUntil(() => !player.Texts.Contains(Said)));
    }

    private const string DefaultMessage = "PopUps/DialogPopUp/DefaultAlert/Message";

    /// <summary>
    /// A fresh game holds no definition of the game until the server gives it one: refused it, it used to go on to the
    /// choice of an avatar with none to choose, and its "That's me" did nothing. It says so now, and asks again.
    /// </summary>
    [Theory]
    [InlineData("REQUEST-TOO-LARGE", "Something went wrong while signing you in.")]
    [InlineData(GameErrorCodes.STORAGE_BUSY, "The server is busy")]
    public async Task AFreshGameRefusedItsDefinitionSaysSoAndAsksAgain(string code, string words)
    {
        await using var venue = await Venue.Open();
        var refusals = 0;
        venue.Refusal = method =>
            method == "Application.GetGame" && Interlocked.Increment(ref refusals) == 1
                ? (code == GameErrorCodes.STORAGE_BUSY ? ServiceFault.StorageBusy : ServiceFault.TooLarge)
                : null;
        var game = venue.Join("newcomer", draws: true);
        await game.Do(TroubleSteps.SeeDialog, words);
        await game.Do(TroubleSteps.Record, $"refused-definition-{code.ToLowerInvariant()}");

        await game.Do(TroubleSteps.PressDialogButton);
        await game.Do(FirstStartJourney.ChooseAnAvatar);
        await game.Do(player => player.WaitUntilGone<SelectAvatarPopUpMediator>());
    }

    [Fact]
    public async Task ABusyServerIsToldOfAndTheCallGoesAgainOnOk()
    {
        await using var venue = await Venue.Open();
        var game = await venue.InTheLobby("ann", draws: true);

        venue.Refusal = method => method == "Lobby.Join" ? ServiceFault.StorageBusy : null;
        await game.Do(player => player.Click("PlayButton"));
        await game.Do(TroubleSteps.SeeDialog, "The server is busy");
        await game.Do(TroubleSteps.Record, "busy");

        venue.Refusal = null;
        await game.Do(TroubleSteps.PressDialogButton);
        await game.Do(MatchSteps.ReachTurn, 1);
    }
}
