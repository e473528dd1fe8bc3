using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using RuzaServer;
using RuzaServer.Contents;
using RuzaServer.Lobbies;
using RuzaTests.ServerTests.Cluster;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Lobbies;

public sealed class BotLookTests
{
    private static readonly GameCatalogue Catalogue = ClusterOfNodes.Catalogue;

    /// <summary>
    /// A player picks a starting look from the bots' own. At every rank two bots of different looks are as near, and the
    /// one that the player meets is never in the player's look, whichever the dice would have chosen.
    /// </summary>
    [Fact]
    public void A_player_meets_a_bot_in_another_look_than_their_own()
    {
        var stage = Catalogue.Stages.First(each => each.Type == StageType.Arena && each.UnlockRank <= 1);
        string[] starting =
        [
            "avatar_rocker",
            "avatar_swede",
            "avatar_sprinter",
            "avatar_chick",
            "avatar_michelle",
            "avatar_dentist",
        ];
        var met = new List<string>();
        for (var seed = 1; seed <= 6; seed++)
        {
            var roster = new BotRoster(
                ContentLibrary.Load(ContentFile.BuiltIn()),
                Catalogue,
                new Dice(new ServerOptions { DataFolder = "", Seed = seed })
            );
            foreach (var look in starting.Select(key => Catalogue.FindAvatar(key)!))
            {
                for (short rank = 1; rank <= 8; rank++)
                {
                    var player = new GameUser
                    {
                        Rank = rank,
                        MatchesPlayed = 10,
                        TourAvatar = new TourAvatar(look.AvatarProfile!, TourAvatarTypes.Normal),
                    };
                    var bot = roster.OpponentFor(player, stage);
                    Assert.False(look.ProfileEquals(bot.TourAvatar.Avatar), $"At rank {rank} a bot wore {look.Key}.");
                    met.Add(bot.Nick!);
                }
            }
        }
        // Not one bot to a rank for every look.
        Assert.True(met.Distinct().Count() > 8);
    }
}
