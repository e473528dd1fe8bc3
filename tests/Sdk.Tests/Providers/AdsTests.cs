/*
 * Checks the advert providers: what they log, how an answer from the web page becomes a result,
 * and when an interstitial is held back. Most providers here are built and initialised by hand
 * after Start, with settings given as JSON. The page's side is played by NativeCalls.Send, which
 * delivers the event that a pending Show waits for.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Serialization.Records;
using Quelt.Phone.Java;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Results.Ads;
using Quelt.Sdk.Providers.Ads;
using Quelt.Sdk.Providers.Ads.Web;
using RuzaTests.SdkTests.Support;

namespace RuzaTests.SdkTests.Providers;

public class AdsTests : ProviderTest
{
    [Fact]
    public void TheNetworksSecurityTokenIsNeverLogged() =>
        Frames.Run(() =>
        {
            Start();
            new DefaultAdsProvider().Init(
                CustomTable.Parse("""{ "appId": "pool-7", "clientSecurityToken": "open-sesame" }""")
            );

            // The settings must have reached the log before the token's absence from it means
            // anything.
            WaitForLog("pool-7");
            AssertNeverLogged("open-sesame");
        });

    /// <summary>
    /// Results 1, 2 and 4 map to an outcome of their own. A 0 or a missing result ends the show
    /// with no result, so a vague answer is not taken for a completed advert.
    /// </summary>
    [Theory]
    [InlineData("""{ "id": "bonus", "result": 1 }""", AdsResult.Completed)]
    [InlineData("""{ "id": "bonus", "result": 2 }""", AdsResult.Skipped)]
    [InlineData("""{ "id": "bonus", "result": 4 }""", AdsResult.Blocked)]
    [InlineData("""{ "id": "bonus", "result": 0 }""", null)]
    [InlineData("""{ "id": "bonus" }""", null)]
    public void OnlyThePagesPlainWordCompletesAnAdvert(string pageAnswer, AdsResult? expected) =>
        Frames.Run(() =>
        {
            Start();
            var ads = new QueltAdsProvider();
            ads.Init(CustomTable.Parse("""{ "zoneIds": { "bonus": "REWARDED_VIDEO" } }"""));
            var show = Begin<AdsResultData, AdsProviderErrorTypes>(done => ads.Show("bonus", done));
            // A second Show while the first is open is answered with an error at once, and must
            // not take the place of the callback that still waits.
            Assert.True(Ask<AdsResultData, AdsProviderErrorTypes>(done => ads.Show("bonus", done)).HasError);

            NativeCalls.Send("ads", "OnShowAdsEvent", CustomTable.Parse(pageAnswer)!);

            Assert.Equal(expected, Finish(show).Result?.Result);
        });

    /// <summary>
    /// The cases put the end of the guard between 170 and 181 seconds, and for a payer between 590
    /// and 601. An ad-free user is still blocked at 601 seconds, while an excluded placement is let
    /// through even at 0 seconds and for an ad-free user.
    /// </summary>
    [Theory]
    [InlineData("bonus", 170, false, false, true)]
    [InlineData("bonus", 181, false, false, false)]
    [InlineData("bonus", 590, true, false, true)]
    [InlineData("bonus", 601, true, false, false)]
    [InlineData("bonus", 601, false, true, true)]
    [InlineData("excluded", 0, false, true, false)]
    public void TheGuardRemembersTheLastInterstitial(
        string placement,
        int secondsLater,
        bool payer,
        bool adFree,
        bool blocked
    ) =>
        Frames.Run(() =>
        {
            Start();
            ProviderContainer.Get<AdsProviderBase>().SaveLastTimeInterstitialShowed();
            Context.User.ProfilePrivate = new()
            {
                PaidTime = payer ? Clock.UtcNow : default,
                AdFreeTime = adFree ? DateTime.MaxValue : default,
            };

            // A different object from the one that saved the time, so the time must come from
            // storage and not from a field.
            var restarted = new DefaultAdsProvider();
            restarted.Init(CustomTable.Parse("""{ "excludeList": ["excluded"] }"""));

            // Moves the clock forward for this check alone instead of waiting.
            WithClock(
                new Later(TimeSpan.FromSeconds(secondsLater)),
                () => Assert.Equal(blocked, restarted.IsProtected(placement))
            );
        });
}
