/*
 * Gives a new account 600 coins and no cash, goes to the club and checks which heaps lie in the
 * safe. A heap is recognised by its mesh's vertex count, compared with that of the template it
 * should come from.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using RuzaGame;
using RuzaGame.Screens.Rooms;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Looks;

/// <summary>The safe in the club room, which fills as its owner gets richer.</summary>
public class SafeJourney
{
    [Fact]
    public async Task The_clubs_safe_holds_a_heap_for_the_coins_and_none_for_too_little_cash()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = account =>
        {
            Careers.Regular(account);
            // Over the second threshold of coins (500), and not over the first of cash (0).
            (account.Coins, account.Cash) = (600, 0);
        };
        var game = venue.Join("player", draws: true);

        await game.Do(async player =>
        {
            await player.ReachLobby();
            await player.GoToTheClub();
            var safe = ((ClubMediator)Ruza.View.Club!).Safe.UI;
            await player.Watch(0.5f);
            await player.Photograph("safe-01-club");

            Assert.True(player.Sees(safe.Find("Safe")!), "The safe stands outside the club's view");
            // 600 coins pass the second threshold, so the second coin template is expected; the
            // count identifies it only while the templates differ in theirs.
            Assert.Equal(Vertices("Prefabs/MoneySafe/MoneySafeSC2"), Vertices(safe.Find("Coins")!));
            // Cash of 0 does not exceed a threshold of 0, so no heap may be found.
            Assert.Null(safe.Find("Cash"));
        });
    }

    private static int Vertices(string template) => Vertices(ResourceStore.Load<SceneObject>(template)!);

    private static int Vertices(SceneObject heap) => heap.GetComponent<MeshRenderer>()!.Mesh!.VertexCount;
}
