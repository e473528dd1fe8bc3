using Quelt.GameLib.Users;
using RuzaServer.Contents;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Accounts;

/// <summary>
/// A look of the player's own making is checked on SQLite's one writer, where everybody's changes wait their turn:
/// each check read and parsed every avatar of the catalogue afresh, 224 KB there a call, refused or not, where the
/// change of the account itself takes some 30 KB. Bytes on the writer's own thread, between two pieces of work that
/// tell them; PostgreSQL makes its changes on several threads, so they are counted here alone.
/// </summary>
public sealed class LookCheckTests : PlayTest
{
    [Fact]
    public async Task A_look_of_ones_own_making_is_checked_without_reading_the_catalogue_again()
    {
        var player = await NewPlayer();
        var catalogue = Server.Get<GameCatalogue>();
        RuzaAvatar Look(string key) => catalogue.FindAvatar(key)!.AvatarProfile!;
        var (mixed, borrowed) = (Look("avatar_rocker"), Look("avatar_captain"));
        mixed.Hair = Look("avatar_swede").Hair;
        borrowed.Hair = Look("avatar_rocker").Hair;
        var database = Server.Get<Database>();
        await player.Client.Call("User.SetTourAvatar", new TourAvatar(mixed, TourAvatarTypes.Normal));

        const int Calls = 10;
        var before = await database.OnWriterAsync(GC.GetAllocatedBytesForCurrentThread);
        foreach (var _ in Enumerable.Range(0, Calls))
        {
            await player.Client.Call("User.SetTourAvatar", new TourAvatar(mixed, TourAvatarTypes.Normal));
            await player.Client.Refusal("User.SetTourAvatar", new TourAvatar(borrowed, TourAvatarTypes.Normal));
        }
        var each = (await database.OnWriterAsync(GC.GetAllocatedBytesForCurrentThread) - before) / (2 * Calls);

        Assert.True(each < 64 * 1024, $"A look allocated {each} bytes on the writer");
    }
}
