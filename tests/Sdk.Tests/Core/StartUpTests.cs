/*
 * Starts the whole client and checks the state it reaches: a first start, a second one over stored
 * data, a start that fails, one with a throwing provider, one without settings, and a sandbox.
 * Settings, shipped files and catalogue entries have to be in place before the start, which reads
 * them. Sign-in and suspension take frames to complete, so the tests advance with Frames.Until and
 * then read the static application state or the log of the test application.
 */
using Quelt.Engine.Platform;
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Sdk.Core.Hosting;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Providers.Registration;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Resources.Loading;
using RuzaTests.SdkTests.Support;

namespace RuzaTests.SdkTests.Core;

public class StartUpTests : SdkTest
{
    [Fact]
    public void AFreshClientSignsInAndRunsWithoutComplaint() =>
        Frames.Run(() =>
        {
            Start();

            Assert.Equal(ApplicationStatus.Running, ApplicationFrameworkCore.ApplicationStatus);
            Assert.NotEqual(0, Context.User.UserID);
            Assert.Equal("Retry", ProviderContainer.GetText()!.GetText(SdkTextKeys.General.Retry));
            // The sdk-ready event may come after the status is Running. Waiting for it first makes
            // the check for complaints cover the start up to that point.
            Frames.Until(() =>
                App.Log.OfType<TraceEventLogMessage>().Any(entry => entry.Values!.Contains("sdk-ready"))
            );
            Assert.True(App.Complaints.Length == 0, App.Complaints);
        });

    [Fact]
    public void ASecondStartIsTheSameUserAndAlreadyHoldsTheGame() =>
        Frames.Run(() =>
        {
            Start();
            // Taken before MakeWay, while the first application is still there, to compare with
            // what the second start restores.
            var (userID, versions) = (Context.User.UserID, HeldVersions());

            ApplicationManager.MakeWay();
            var again = new TestApplication();
            // The factory returns an instance that the test holds, so it can ask that very
            // application below whether it has started.
            Assert.True(ApplicationSdk.InitializeFramework(() => again));

            // No frame has run, so the log-in cannot have brought any of this.
            Assert.Equal(userID, Context.User.UserID);
            Assert.Equal(versions, HeldVersions());
            Assert.NotEmpty(Context.Game.Products!);
            // Now the log-in has run as well, and it must have found the same user instead of
            // making a new one.
            Frames.Until(() => again.HasStarted);
            Assert.Equal(userID, Context.User.UserID);

            static string[] HeldVersions() =>
                [.. Context.Game.GetEntityVersions().Select(held => $"{held.Key} {held.Version}")];
        });

    [Fact]
    public void AFailedStartSaysSoAndCanBeRepeated() =>
        Frames.Run(() =>
        {
            // Kept so that the working configuration can be put back after the broken one.
            var configuration = GameEnvironment.LoadConfigFile();
            Ship("platform_live.xml", "<broken");
            // A broken file makes the start return false instead of throwing, and must leave
            // nothing behind that would stop the next attempt in the same process.
            Assert.False(ApplicationSdk.InitializeFramework<TestApplication>());

            Ship("platform_live.xml", configuration);
            Assert.True(ApplicationSdk.InitializeFramework<TestApplication>());
            Frames.Until(() => ApplicationFrameworkCore.ApplicationStatus == ApplicationStatus.Running);
        });

    [Fact]
    public void AProviderThatThrowsIsReportedAndTheStartGoesOn() =>
        Frames.Run(() =>
        {
            UseSettings("{}");
            // The catalogue outlives the test, so the entry is taken out again in the finally
            // block, even when the start throws; otherwise later starts would register the broken
            // provider too. The instance already registered stays available for the checks below.
            ProviderCatalogue.Add<BrokenProvider>();
            try
            {
                Start();
            }
            finally
            {
                ProviderCatalogue.Remove<BrokenProvider>();
            }

            Assert.Equal(ApplicationStatus.Running, ApplicationFrameworkCore.ApplicationStatus);
            WaitForLog("BrokenProvider.Init OnInit failed!");
            // The exception from OnInit is kept: asking the provider later gives
            // ProviderNotAvailable with the exception's message in it.
            var answer = ProviderContainer
                .Get<BrokenProvider>()
                .CheckInitialization<VoidResult, ResourceProviderErrorTypes>()!;
            Assert.Equal(ResourceProviderErrorTypes.ProviderNotAvailable, answer.RuntimeErrorType);
            Assert.Contains("No battery", answer.RuntimeError!.Message);
        });

    [Fact]
    public void WithoutSettingsTheMandatoryAndDefaultProvidersRegister() =>
        Frames.Run(() =>
        {
            UseSettings("{}");
            Start();

            Assert.Equal(
                [
                    "Ads",
                    "Analytics",
                    "Crasher",
                    "Localization",
                    "LocalNotifications",
                    "Notifications",
                    "PersistedStorage",
                    "Plugins",
                    "ResourceSystem",
                    "Store",
                    "Support",
                ],
                ContainerProvider
                    .Providers!.Components.Distinct()
                    .Select(provider => provider.Section)
                    .Order(StringComparer.OrdinalIgnoreCase)
            );
        });

    [Fact]
    public void APauseIsFollowedByItsResume() =>
        Frames.Run(() =>
        {
            Start();

            Application.SetPaused(true);
            // The suspend takes effect in a later frame. The resume is sent only after it, so that
            // it follows a completed pause.
            Frames.Until(() => App.IsSuspended);
            Application.SetPaused(false);

            Frames.Until(() =>
                !App.IsSuspended && ApplicationFrameworkCore.ApplicationStatus == ApplicationStatus.Running
            );
        });

    [Fact]
    public void ASandboxStartsWithoutAServer() =>
        Frames.Run(() =>
        {
            // Uses the dummy application and not Start. No frame is run before the checks, so the
            // start must be complete when this call returns.
            Assert.True(ApplicationSdk.InitializeFramework<ApplicationSdkDummy>());

            Assert.False(ApplicationFrameworkCore.StartupInProgress);
            Assert.NotNull(ProviderContainer.GetAnalytics());
        });

    /// <summary>
    /// Mandatory, so it registers even with the empty settings of the test, and its start is forced
    /// at registration. Registered under its own type, it can be fetched with Get.
    /// </summary>
    [Provider(mandatory: true, "Tests", "Broken", ProviderForceInitializationType.OnProviderRegistration)]
    [ProviderRegistration(typeof(BrokenProvider), null)]
    private sealed class BrokenProvider : ProviderBase<ProviderSettings>
    {
        protected override void OnInit() => throw new InvalidOperationException("No battery");
    }
}
