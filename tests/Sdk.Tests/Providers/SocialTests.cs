using Quelt.Engine.Timing;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Providers;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Phone.Libraries;
using Quelt.Phone.Scripting;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Results.Social;
using Quelt.Sdk.Providers.Social;
using Quelt.Sdk.Providers.Social.Facebook;
using RuzaTests.SdkTests.Support;

namespace RuzaTests.SdkTests.Providers;

public class SocialTests : ProviderTest
{
    /// <summary>
    /// Looked up at each use, so it needs a started application with the provider enabled, which
    /// StartSocial gives.
    /// </summary>
    private static IFacebookSocialProvider Social => ProviderContainer.Get<IFacebookSocialProvider>();

    private SocialNetworkStandIn Network => Phone.SocialNetwork;

    [Fact]
    public void ALogInReconnectsUnderTheNewIdentityAndLogsNoToken() =>
        Frames.Run(() =>
        {
            StartSocial("""{ "clientToken": "client-secret" }""");
            Network.Script("LogIn", Outcome.Succeed);

            Assert.False(Login().HasError);

            // The switch to the new identity may come after the log-in's own answer, so it is
            // waited for, not read at once.
            Frames.Until(() => Context.User.Network == NetworkType.Facebook);
            Assert.Equal(Network.UserID, Context.User.NetworkID);
            Assert.Equal(
                ["public_profile", "user_friends", "email"],
                (IEnumerable<string>)Network.CallsTo("LogIn")[0].Arguments[0]!
            );
            AssertNeverLogged("client-secret");
            AssertNeverLogged(Network.Token);
        });

    [Theory]
    [InlineData(Outcome.Cancel, SocialProviderErrorTypes.OperationCancelled)]
    [InlineData(Outcome.Fail, SocialProviderErrorTypes.PluginError)]
    [InlineData(Outcome.Throw, SocialProviderErrorTypes.PluginError)]
    public void AFailedLogInCanBeTriedAgain(Outcome outcome, SocialProviderErrorTypes expected) =>
        Frames.Run(() =>
        {
            StartSocial();
            Network.Script("LogIn", outcome);

            // A first failure that left its operation open would turn the second answer into
            // OperationInProgress, so two equal errors show that the state was cleared.
            Assert.Equal([expected, expected], [Login().RuntimeErrorType, Login().RuntimeErrorType]);
        });

    [Fact]
    public void AnOpenDialogRefusesASecondLogInUntilAResumeCancelsIt() =>
        Frames.Run(() =>
        {
            StartSocial();
            // Silent leaves the LogIn call unanswered, which keeps the first log-in open and its
            // queue empty.
            Network.Script("LogIn", Outcome.Silent);
            var first = Begin<VoidResult, SocialProviderErrorTypes>(Social.Login);

            Assert.Equal(SocialProviderErrorTypes.OperationInProgress, Login().RuntimeErrorType);

            ((FacebookSocialProvider)Social).OnApplicationResumed(new(Clock.UtcNow, Clock.UtcNow));
            // Finish also checks that the queue holds a single answer, so the refusal of the
            // second log-in must not have reached the first caller.
            Assert.Equal(SocialProviderErrorTypes.OperationCancelled, Finish(first).RuntimeErrorType);
        });

    [Fact]
    public void ALapsedTokenIsReplacedByALogInAndOtherNetworksAreRefused() =>
        Frames.Run(() =>
        {
            StartSocial();
            Network.Script("LogIn", Outcome.Succeed);
            var stored = ConnectionSetup.Create(NetworkType.Facebook, "old", "lapsed");
            var foreign = ConnectionSetup.Create(NetworkType.Google, "id", "token");

            // The refresh changes the setup it is given and returns that same object: "old" and
            // "lapsed" give way to the network's ID and token, and Save becomes true.
            Assert.Same(stored, Frames.OnWorker(() => Social.UpdateConnectionSetup(stored)).Result);
            Assert.Equal(
                (Network.UserID, Network.Token, true),
                (stored.NetworkIdentifier!.NetworkID, stored.NetworkIdentifier.Token, stored.Save)
            );
            Assert.Equal(
                SocialProviderErrorTypes.NotSupported,
                Frames.OnWorker(() => Social.UpdateConnectionSetup(foreign)).RuntimeErrorType
            );
            // A refused setup must be left unmarked for saving.
            Assert.False(foreign.Save);
        });

    [Fact]
    public void ASilentNetworkDoesNotHoldTheConnectingWorkerForEver() =>
        Frames.Run(() =>
        {
            var provider = new SilentProvider();

            // The provider never calls its handler, so only the 10 ms RefreshTimeout can end this
            // wait, and it comes out as Error.
            var refresh = Frames.OnWorker(() => provider.UpdateConnectionSetup(new ConnectionSetup()));

            Assert.Equal(SocialProviderErrorTypes.Error, refresh.RuntimeErrorType);
        });

    [Theory]
    [InlineData(Outcome.Succeed, false)]
    [InlineData(Outcome.Throw, true)]
    public void EveryoneWaitingForTheLibraryHearsItsOneOutcome(Outcome outcome, bool fails) =>
        Frames.Run(() =>
        {
            Network.Script("Init", outcome);
            var plugin = new FacebookPluginWrap();

            // The first caller's handler throws. That must neither keep the outcome from the
            // second caller nor lead to a second Init call.
            plugin.Initialize(new(), _ => throw new InvalidOperationException("A careless handler"));
            var second = Ask<FacebookSocialLoginResult, SocialProviderErrorTypes>(done =>
                plugin.Initialize(new(), done)
            );

            Assert.Equal(fails, second.HasError);
            Assert.Single(Network.CallsTo("Init"));
        });

    [Fact]
    public void APhotoIsPostedOnlyWithThePermissionToPublish() =>
        Frames.Run(() =>
        {
            StartSocial();
            RuntimeCompletion<FacebookSocialGraphResult, SocialProviderErrorTypes> Upload() =>
                Ask<FacebookSocialGraphResult, SocialProviderErrorTypes>(done =>
                    Social.UploadPhoto(new(null, [1], "https://ruza.example", "Won", ""), done)
                );

            // No token with publish_actions is set yet. The refused upload makes no Graph call
            // either, since the list checked at the end holds only the two calls of the successful
            // one.
            Assert.Equal(SocialProviderErrorTypes.Error, Upload().RuntimeErrorType);

            Network.CurrentAccessToken = new("1", "token", DateTime.MaxValue, ["publish_actions"]);
            Assert.False(Upload().HasError);
            // One upload makes two calls in this order: the photo first, then the feed post.
            Assert.Equal(["me/photos", "me/feed"], Network.CallsTo("Graph").Select(call => call.Arguments[0]));
        });

    [Fact]
    public void AnAvatarWithoutALinkIsReportedOnce()
    {
        // A list, not a flag, so that a repeated report would show as a second entry.
        List<bool> reports = [];
        new SocialUser().UpdateAvatar(reports.Add);
        Assert.Equal([false], reports);
    }

    private static RuntimeCompletion<VoidResult, SocialProviderErrorTypes> Login() =>
        Ask<VoidResult, SocialProviderErrorTypes>(Social.Login);

    /// <summary>
    /// Enables the provider before the start and then steps frames until its plugin is ready. The
    /// settings argument is raw JSON, placed unescaped into the provider's entry.
    /// </summary>
    private void StartSocial(string settings = "{}")
    {
        Enable("SocialNetworking", "FacebookProvider", settings);
        Start();
        Frames.Until(() => Social.IsPluginInitialized);
    }

    /// <summary>
    /// Takes each request and drops its handler, so nothing but the base class's timeout can finish
    /// a refresh.
    /// </summary>
    private sealed class SilentProvider : SocialProviderBase<ProviderSettings>
    {
        protected override TimeSpan RefreshTimeout => TimeSpan.FromMilliseconds(10);

        public override void Logout(RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted) { }

        protected override void OnInit() { }

        protected override void LoginInternal(
            RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
        ) { }

        protected override void UpdateConnectionSetup(
            ConnectionSetup setup,
            RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
        ) { }
    }
}
