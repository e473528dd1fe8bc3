/*
 * Sets up the shared Ruza locators for tests that need a match but no simulated table. Run fills
 * in the stage, model and notification factory before it hands the player to the script, and
 * Record lets the script listen for events from inside it.
 */
using Quelt.GameLib.Events;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame;
using RuzaGame.App.Locators;
using RuzaGame.Events;
using RuzaGame.Managers.Belongings;
using RuzaGame.Platform.Users;
using RuzaGame.Ui.Notifications;
using RuzaTests.ContentTests.Support;
using RuzaTests.Driver;

namespace RuzaTests.ContentTests.Matches;

/// <summary>Runs a script on the stage with a match in the model: the owner, on turn, against a stranger.</summary>
internal static class AtTheTable
{
    private const short StageID = 77;
    private const long OpponentID = 2_000_000;

    public static Task Run(StageType type, Func<Player, Task> script) =>
        OnStage.Run(async player =>
        {
            // The match and both players refer to this stage by its ID alone, so the definition
            // has to be there for a lookup to find it.
            Ruza.Defs.Stages.AddOrUpdate(
                new Stage
                {
                    ID = StageID,
                    Type = type,
                    EntryFee = new Money(150, CurrencyType.Coins),
                    Prize = new Money(300, CurrencyType.Coins),
                }
            );
            Ruza.Model = new ModelLocator
            {
                Inv = new Inventory(),
                Opponent = new RuzaGameUser { UserID = OpponentID, Nick = "Stranger" },
                Match = new Match { StageID = StageID },
                CooldownState = new(new CooldownEventData { StarMatchesLimit = 5, PrizeMoneyLimit = 1000 }),
            };
            // The owner's ID is read from the model just assigned, so the players can't be part of
            // its initialiser.
            Ruza.Model.Match.Players =
            [
                new() { UserID = Ruza.Model.Owner.UserID, StageID = StageID },
                new() { UserID = OpponentID, StageID = StageID },
            ];
            Ruza.Factory = new FactoriesLocator { Notification = new RuzaNotificationFactory() };

            await script(player);
            Assert.Empty(player.Errors);
        });

    /// <summary>Collects the events of a kind that are fired from now on.</summary>
    public static List<T> Record<T>()
        where T : AbstractEvent
    {
        // The list is returned empty and grows as events fire, so call this before the action
        // under test.
        List<T> heard = [];
        Ruza.Observer.AddListener<T>(heard.Add);
        return heard;
    }
}
