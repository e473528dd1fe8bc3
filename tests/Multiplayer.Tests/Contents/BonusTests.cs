using Quelt.Multiplayer.Contents.Bonuses;
using Quelt.Multiplayer.Users;
using RuzaTests.MultiplayerTests.Support;

namespace RuzaTests.MultiplayerTests.Contents;

public class BonusTests
{
    [Fact]
    public void Cancelling_or_postponing_one_claim_does_not_disturb_the_others() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();
            client.Start();
            var bonuses = new BonusManager<UserModel>(client.Context.EventConsumer);
            void Claim(string key, int hours, ClaimBonusAction action = ClaimBonusAction.AllowClaim) =>
                bonuses.RegisterClaim(new ClaimBonusEventData(key, TimeSpan.FromHours(hours), action, null));

            Claim("postponed", -4);
            Claim("cancelled", -3);
            Claim("second", -1);
            Claim("first", -2);
            Claim("postponed", 1);
            Claim("cancelled", 0, ClaimBonusAction.Cancel);
            for (var tick = 0; tick < 4; tick++)
                bonuses.OnTimer();

            Assert.Equal(["due first", "due second"], client.NotesUntil("due second"));
        });
}
