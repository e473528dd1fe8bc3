/*
 * Checks what the player and the waiting calls get when the server fails or refuses. Connectivity
 * tests start the application, pass errors to the handler through Fail and read the Resolved and
 * Retry flags that the handler sets on the same object, either at once or when a box's button is
 * pressed. Log-in tests hand a refusal to the connect error handler and inspect the boxes that the
 * test application collected. The last test needs no application: it checks the text form of a
 * Facebook log-in result.
 */
using Quelt.Framework.Net;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Administration;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Sdk.Core.Errors;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Results.Social;
using RuzaTests.SdkTests.Support;
using Keys = Quelt.Sdk.Core.Setup.SdkTextKeys.UserConnectErrorState;

namespace RuzaTests.SdkTests.Core;

public class ErrorHandlingTests : SdkTest
{
    [Fact]
    public void FailedCallsShareOneBoxAndAllRetry() =>
        Frames.Run(() =>
        {
            Start();

            // The first failure opens the box and stays unresolved until a button is pressed. The
            // second finds the box open and is resolved at once with a retry, without a box of its
            // own.
            var (first, second) = (Fail(ServiceErrorType.Offline), Fail(ServiceErrorType.RequestTimeOut));
            Assert.Equal((false, true, true), (first.Resolved, second.Resolved, second.Retry));

            // Assert.Single proves that two failures made one box; its first button is the one
            // that resolves the first call with a retry.
            Assert.Single(App.Boxes).Buttons[0].Done!();
            Assert.True(first is { Resolved: true, Retry: true });
        });

    [Fact]
    public void ALostSessionDropsEveryCallAndRestartsOnce() =>
        Frames.Run(() =>
        {
            Start();

            // The order matters: the first error is left waiting on its box, SessionBad must then
            // release it without a retry, and the two errors that follow must be dropped too,
            // without a second restart.
            NetErrorArgs[] errors =
            [
                Fail(ServiceErrorType.Offline),
                Fail(ServiceErrorType.SessionBad),
                Fail(ServiceErrorType.Deserialize),
                Fail(ServiceErrorType.Offline),
            ];

            Assert.All(errors, error => Assert.True(error is { Resolved: true, Retry: false }));
            Assert.Equal(1, App.Restarts);
        });

    [Fact]
    public void WithNobodyToShowABoxTheWorkerIsStillReleased() =>
        Frames.Run(() =>
        {
            // No button can ever be pressed here, so the handler has to resolve the error itself,
            // and without a retry, or the calling worker would wait for ever.
            Start(() => new() { ShowsBoxes = false });

            Assert.True(Fail(ServiceErrorType.Offline) is { Resolved: true, Retry: false });
        });

    /// <summary>
    /// The same Error status gives a different text by network: FacebookInvalidToken for Facebook,
    /// GeneralError for DurirUrada. A null key stands for a status that the handler leaves alone,
    /// returning false and showing no box.
    /// </summary>
    [Theory]
    [InlineData(ConnectStatusType.Error, NetworkType.DurirUrada, Keys.GeneralError)]
    [InlineData(ConnectStatusType.Error, NetworkType.Facebook, Keys.FacebookInvalidToken)]
    [InlineData(ConnectStatusType.Banned, NetworkType.DurirUrada, Keys.Banned)]
    [InlineData(ConnectStatusType.ForceUpdateRequire, NetworkType.DurirUrada, Keys.ForceUpdate)]
    [InlineData(ConnectStatusType.SessionAlreadyLive, NetworkType.DurirUrada, Keys.SessionAlreadyLive)]
    [InlineData(ConnectStatusType.NetworkIdentifier, NetworkType.Google, Keys.NetworkIdentifier)]
    [InlineData(ConnectStatusType.AccountNotFound, NetworkType.Google, null)]
    public void ARefusedLogInShowsATranslatedBox(ConnectStatusType status, NetworkType network, string? key) =>
        Frames.Run(() =>
        {
            Start();
            var refusal = new CompletionArgs<ConnectResult<UserModel>>(null, new() { State = new(status, "Why") });

            var handled = InstanceProvider
                .Get<IUserConnectErrorHandler>()
                .UserConnectErrorState(ConnectionStatus.Online, refusal, ConnectionSetup.Create(network, "id", null));

            // SingleOrDefault throws on two boxes, so this also proves that there is at most one.
            Assert.Equal((key is not null, key), (handled, App.Boxes.SingleOrDefault()?.MessageKey));
            // Runs once for a handled status and not at all for the null key.
            foreach (var box in App.Boxes)
            {
                var texts = ProviderContainer.GetText()!;
                Assert.All(
                    box.Buttons.Select(button => button.TextKey).Append(box.MessageKey),
                    shown => Assert.True(texts.HasTranslation(shown))
                );
                // A brace left in the finished text would be a token that MessageLocalTokens did
                // not fill.
                Assert.DoesNotContain('{', texts.GetText(box.MessageKey, true, box.MessageLocalTokens)!);
            }
        });

    [Fact]
    public void ASuspensionNamesItsLastDayAsTheGamesOtherDatesAre() =>
        Frames.Run(() =>
        {
            Start();
            var until = new DateTime(2027, 3, 12, 18, 0, 0, DateTimeKind.Utc);
            var state = new ConnectState(ConnectStatusType.Banned, 0, 0, "Why", new UserBan { BlockedUntil = until });
            // The end of the ban travels inside the connect state; the handler turns it into the
            // text token BlockedUntil, which is what the test reads.
            var refusal = new CompletionArgs<ConnectResult<UserModel>>(null, new() { State = state });

            InstanceProvider
                .Get<IUserConnectErrorHandler>()
                .UserConnectErrorState(
                    ConnectionStatus.Online,
                    refusal,
                    ConnectionSetup.Create(NetworkType.DurirUrada, "id", null)
                );

            // Without its weekday, which a sentence would have in the wrong case.
            Assert.Equal("12 March 2027", App.Boxes.Single().MessageLocalTokens!["BlockedUntil"]);
        });

    [Fact]
    public void ALoggedSignInNeverHoldsTheToken()
    {
        const string token = "secret-token";
        // The token is put in three places: its own argument, the free text and the table under
        // access_token. ToString has to keep all three out.
        var result = new FacebookSocialLoginResult(
            "7",
            true,
            ["email"],
            token,
            default,
            null,
            false,
            $"token={token}",
            new CustomTable { ["access_token"] = token }
        );

        // Shows that ToString does describe the result, since an empty text would pass the next
        // check as well.
        Assert.Contains("email", result.ToString());
        Assert.DoesNotContain(token, result.ToString());
    }

    /// <summary>
    /// Reports an error as a failed call would and returns the same object that the handler got.
    /// Its flags may still change after the return, when a box is answered, so callers read them at
    /// the moment they want to check.
    /// </summary>
    private static NetErrorArgs Fail(ServiceErrorType type)
    {
        var error = new NetErrorArgs(1, "User.Get", new(type, "code"));
        InstanceProvider.Get<IConnectivityErrorHandler>().OnNetErrorMainThread(error);
        return error;
    }
}
