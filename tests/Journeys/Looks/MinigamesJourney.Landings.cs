using System.Text.RegularExpressions;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Gambling;
using RuzaGame;
using RuzaGame.App.Arcade;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Menus;
using RuzaGame.Screens.Wheel;
using RuzaServer.Accounts;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Looks;

public partial class MinigamesJourney
{
    private const int Spins = 16;

    /// <summary>
    /// A landing as the player sees it: the server's slot; the sector that the wheel's angle puts under the pointer,
    /// how far off its middle, its prize and what it reads while the wheel rests; and what the word by the pointer says.
    /// </summary>
    private sealed record Landing(
        int Chosen,
        int UnderPointer,
        float OffCentre,
        PrizeType Type,
        int Value,
        string Reads,
        string Said
    );

    [Fact]
    public async Task Every_spin_rests_on_the_sector_that_the_server_chose_and_names_and_pays_that_prize()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = RegularWith(stars: 3 * Spins, cash: 0);
        var game = venue.Join("player", draws: true);

        var landings = await game.Ask(SpinTheWheelAgainAndAgain);

        var account = await venue.AccountOf(game);
        Assert.All(
            landings,
            landing =>
            {
                Assert.Equal(landing.Chosen, landing.UnderPointer);
                Assert.InRange(landing.OffCentre, -3, 3);
                Assert.Equal(landing.Value == 0 ? "" : $"{landing.Value}", Digits().Replace(landing.Said, ""));
            }
        );
        // Whatever the pointer showed is what the balance got, the free spin's included.
        int Won(PrizeType type) => landings.Where(landing => landing.Type == type).Sum(l => l.Value);
        Assert.Equal(500 + Won(PrizeType.Coins), account.Coins);
        Assert.Equal(Won(PrizeType.Cash), account.Cash);
        Assert.Equal(Won(PrizeType.Stars), account.User.Stars);
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    /// <summary>The free spin, then the paid wheel until the stars are gone, thrown both ways at several speeds.</summary>
    private static async Task<List<Landing>> SpinTheWheelAgainAndAgain(Player player)
    {
        var landings = new List<Landing>();
        var chosen = -1;
        Ruza.Observer.AddListener<MinigameWinSlotAssignedEvent>(e => chosen = e.WinningSlot);
        // Read as the wheel says it has stopped: from then on its prize flies off and the sector counts it down.
        (int Under, float OffCentre, Prize Prize, string Reads)? rest = null;
        Ruza.Observer.AddListener<WheelOfFortuneSpinningStoppedEvent>(_ => rest = AtRest());
        async Task See()
        {
            var said = await Word(player);
            var (under, off, prize, reads) = rest!.Value;
            landings.Add(new Landing(chosen, under, off, prize.PrizeType, prize.Value, reads, said));
            (chosen, rest) = (-1, null);
        }

        await player.ReachLobby();
        await player.Click("ReadyButton");
        await player.WaitUntil(() => Now<FreeSpinStateCtrl>() is { Phase: WheelOfFortuneState.Prepared });
        await Throw(player, 0);
        await player.WaitUntil(() => Now<FreeSpinStateCtrl>() is { Phase: WheelOfFortuneState.ClaimingReward });
        await See();
        await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.Prepared }, TimeSpan.FromSeconds(30));
        await player.Click("ButtonBack");
        await player.WaitUntil(() => InLobby);

        await player.Click("ButtonMini");
        await player.WaitFor<MinigamesMenuMediator>();
        await player.Click("PlayButton");
        for (var spin = 0; spin < Spins; spin++)
        {
            await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.Prepared }, TimeSpan.FromSeconds(30));
            await Throw(player, spin);
            await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.ClaimingReward });
            await See();
        }
        await player.WaitUntil(() => Wheel is { Phase: WheelOfFortuneState.Prepared }, TimeSpan.FromSeconds(30));
        await player.Click("ButtonBack");
        await player.WaitUntil(() => InLobby);
        return landings;
    }

    /// <summary>Left and right in turn, quicker and slower.</summary>
    private static async Task Throw(Player player, int spin)
    {
        var middle = Screen.Size / 2;
        var side = spin % 2 == 0 ? 1 : -1;
        await player.Drag(middle + (150 * side, -60), middle + (-150 * side, -80), frames: 2 + spin % 5);
    }

    /// <summary>The sector under the pointer, read from the wheel's angle once it has come to rest, before its prize flies off.</summary>
    private static (int Under, float OffCentre, Prize Prize, string Reads) AtRest()
    {
        var wheel = Scene.FindComponent<WheelOfFortuneMediator>()!;
        var count = wheel.Items.Count;
        var sector = 360f / count;
        // Slot i faces the pointer when the wheel stands at i sectors.
        var angle = wheel.View.ItemsParent.Transform.LocalEulerAngles.Y;
        var nearest = MathF.Round(angle / sector);
        var under = ((int)nearest % count + count) % count;
        var item = wheel.Items[under];
        return (under, angle - nearest * sector, item.Prize, item.View.Amount.Text);
    }

    /// <summary>The word by the pointer, which comes as the prize begins to fly into the balance.</summary>
    private static async Task<string> Word(Player player)
    {
        var said = "";
        await player.WaitUntil(() =>
            (
                said =
                    player.Texts.FirstOrDefault(text =>
                        text.StartsWith("You won", StringComparison.Ordinal)
                        || text.StartsWith("No prize", StringComparison.Ordinal)
                    ) ?? ""
            ) != ""
        );
        return said;
    }

    [GeneratedRegex(@"\D")]
    private static partial Regex Digits();
}
