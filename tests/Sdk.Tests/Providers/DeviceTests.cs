/*
 * Checks the providers that work with the phone: device description, sharing, push and local
 * notifications, support and crash reports. Most tests first set provider settings and script the
 * fake Phone, then call Start, then use the provider or change the application's state, and
 * finally read what the fake recorded. What providers do during the start can only be influenced
 * before it. The quiet hours test is plain arithmetic on a settings object and starts nothing.
 */
using System.Globalization;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Providers;
using Quelt.Phone.Java;
using Quelt.Phone.Scripting;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Providers.Crashes;
using Quelt.Sdk.Providers.Devices;
using Quelt.Sdk.Providers.Notifications.Local;
using Quelt.Sdk.Providers.Notifications.Push;
using Quelt.Sdk.Providers.Support;
using RuzaTests.SdkTests.Support;

namespace RuzaTests.SdkTests.Providers;

public class DeviceTests : ProviderTest
{
    /// <summary>
    /// Looked up at each use, so it belongs to the application that the current test started.
    /// </summary>
    private static DeviceProviderBase Provider => ProviderContainer.Get<DeviceProviderBase>();

    [Fact]
    public void TheFullDescriptionComesFromThePhoneAndSurvivesAFailingCall() =>
        Frames.Run(() =>
        {
            Enable("Plugins", "DeviceProvider", """{ "packageNames": ["absent.app", "present.app"] }""");
            Start();
            Phone.Util.InstalledPackages.Add("present.app");
            // A brand that the provider takes for an emulator's, hence the 1 expected under
            // emulator below.
            Phone.Util.Overrides["getBuildBrand"] = "generic_x86";
            // One throwing call must cost only its own entry, which becomes n/a, while the
            // description keeps all 23.
            Phone.Util.Script("getCarrierName", Outcome.Throw);

            var info = Frames.OnWorker(() => Provider.GetDeviceInfo(DeviceProviderInfoFormat.Full)).Result!;

            Assert.Equal(23, info.Count);
            // Of the two package names in the settings, only the installed one is listed, and the
            // list is JSON text, not an array.
            Assert.Equal<object?>(
                [Device.UniqueId, "n/a", 1, """["present.app"]"""],
                [info["vendorId"], info["carrierName"], info["emulator"], info["apps"]]
            );
            Assert.True(info["freeDiskSpace"] is long and > 0);
        });

    /// <summary>
    /// A refusal by the phone and an exception from it are told apart: Fail gives Error and Throw
    /// gives Exception.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Succeed, DeviceProviderErrorTypes.None)]
    [InlineData(Outcome.Fail, DeviceProviderErrorTypes.Error)]
    [InlineData(Outcome.Throw, DeviceProviderErrorTypes.Exception)]
    public void AShareEndsInTheOutboxOrSaysWhyNot(Outcome outcome, DeviceProviderErrorTypes expected) =>
        Frames.Run(() =>
        {
            Start();
            Phone.Util.Script("share", outcome);

            Assert.Equal(
                expected,
                Ask<VoidResult, DeviceProviderErrorTypes>(done => Provider.Share(new("I won"), done)).RuntimeErrorType
            );
            // The outbox directory may exist only after a successful share, so one left over from
            // an earlier case would fail the other two.
            Assert.Equal(outcome == Outcome.Succeed, Directory.Exists(UtilClass.OutboxPath));
        });

    /// <summary>
    /// Refusal and exception both end in FailedToInitialize. A Silent service leaves the provider
    /// Initializing, and the application's own start must still return.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Succeed, ProviderStatusType.Initialized)]
    [InlineData(Outcome.Fail, ProviderStatusType.FailedToInitialize)]
    [InlineData(Outcome.Throw, ProviderStatusType.FailedToInitialize)]
    [InlineData(Outcome.Silent, ProviderStatusType.Initializing)]
    public void ThePushServicesAnswerEndsTheStart(Outcome outcome, ProviderStatusType expected) =>
        Frames.Run(() =>
        {
            Enable("Notifications", "GoogleNotificationsProvider", """{ "senderIds": ["1", "2"] }""");
            // Scripted before Start, as the provider registers during the start.
            Phone.Push.Script("register", outcome);
            Start();

            var push = ProviderContainer.Get<NotificationProviderBase>();
            Assert.Equal(expected, push.Status);
            Assert.Equal(outcome == Outcome.Succeed ? PushRegisterClass.Token : "", push.RegistrationToken);
            // Both sender ids go out in one call, joined by a comma, and the call is made once.
            Assert.Equal("1,2", Assert.Single(Phone.Push.CallsTo("register")).Arguments[0]);
            AssertNeverLogged(PushRegisterClass.Token);
        });

    [Fact]
    public void APauseSchedulesTheRemindersOfTheSettings() =>
        Frames.Run(() =>
        {
            Enable(
                "LocalNotifications",
                "GoogleLocalNotificationsProvider",
                """{ "definitions": [{ "language": "default", "title": "Ruza", "message": "Come back", "timeAfterPause": "02:00:00", "payload": { "i": "back" } }] }"""
            );
            Start();

            Application.SetPaused(true);
            // Suspending takes frames; the reminders are read only once it is complete.
            Frames.Until(() => App.IsSuspended);
            var scheduled = Phone.Notifications.Scheduled;
            Application.SetPaused(false);
            Frames.Until(() => !App.IsSuspended);

            var reminder = Assert.Single(scheduled);
            // The raw literal keeps its backslashes, so the payload is expected with its quotes
            // escaped.
            Assert.Equal(("Come back", """{\"i\":\"back\"}"""), (reminder.Message, reminder.Payload));
            // Two hours after the pause, as timeAfterPause says; the minute allows for the time
            // that the test itself takes.
            Assert.Equal(Clock.UtcNow.AddHours(2), reminder.Time, TimeSpan.FromMinutes(1));
        });

    /// <summary>A desktop's minimised window: the reminders are set as at a pause, and nothing is suspended.</summary>
    [Fact]
    public void GoingOutOfSightSchedulesTheRemindersWithoutASuspend() =>
        Frames.Run(() =>
        {
            Enable(
                "LocalNotifications",
                "GoogleLocalNotificationsProvider",
                """{ "definitions": [{ "language": "default", "title": "Ruza", "message": "Come back", "timeAfterPause": "02:00:00" }] }"""
            );
            Start();

            Application.SetInBackground(true);
            Frames.Until(() => Phone.Notifications.Scheduled.Count > 0);
            Assert.False(App.IsSuspended);
            Application.SetInBackground(false);
            // Gives the return to the foreground one frame to take effect before the state is
            // checked.
            FrameLoop.Step();

            Assert.Equal("Come back", Assert.Single(Phone.Notifications.Scheduled).Message);
            Assert.Equal(ApplicationStatus.Running, ApplicationFrameworkCore.ApplicationStatus);
        });

    /// <summary>
    /// 20:45 is outside the quiet hours and stays. The evening times move to the next day, 23:00 to
    /// 08:00 and 22:15 to 09:15, while 07:30 moves to 09:30 on the same day. The minutes are kept
    /// in these cases.
    /// </summary>
    [Theory]
    [InlineData("20:45", "20:45")]
    [InlineData("23:00", "1.08:00")]
    [InlineData("22:15", "1.09:15")]
    [InlineData("07:30", "09:30")]
    public void QuietHoursMoveAReminderToTheMorning(string due, string expected)
    {
        // Reads the time as a span from the Unix epoch, so 1.08:00 is eight o'clock on the day
        // after.
        static DateTime At(string time) => DateTime.UnixEpoch + TimeSpan.Parse(time, CultureInfo.InvariantCulture);
        Assert.Equal(At(expected), new LocalNotificationProviderSettings().AvoidQuietHours(At(due)));
    }

    [Fact]
    public void SupportIsThereWithNothingSwitchedOnAndLeadsToTheServersHelpOrWhereTheSettingsSay() =>
        Frames.Run(() =>
        {
            UseSettings("{}");
            Start();
            List<Uri> opened = [];
            // Collects the addresses in a list in place of opening them.
            Application.UrlOpener = opened.Add;
            var support = ProviderContainer.Get<ISupportProvider>();

            // Without the owners' help page the FAQ is the help that the game's server serves, and without their
            // address there is nobody to write to.
            support.ShowFaq();
            support.ShowContactForm();
            Assert.Equal((true, false), (support.HasFaq, support.HasContactForm));
            // Single also proves that ShowContactForm opened nothing, since it was called before
            // this check.
            Assert.Equal("/help", Assert.Single(opened).AbsolutePath);
            Assert.StartsWith("?lang=", opened[0].Query, StringComparison.Ordinal);
            // Emptied so that positions 0 and 1 below belong to the second round.
            opened.Clear();

            // As the server's copy of the game's settings brings them.
            ProviderContainer
                .Get<SupportProviderBase>()
                .UpdateSettings(new() { ["url"] = "https://help.example.org/", ["email"] = "help@example.org" });
            support.ShowFaq();
            support.ShowContactForm();

            Assert.Equal((true, true), (support.HasFaq, support.HasContactForm));
            // The second address is compared by user and host only, which leaves out its scheme
            // and anything added after the address.
            Assert.Equal(
                ["https://help.example.org/", "help@example.org"],
                [
                    opened[0].AbsoluteUri,
                    opened[1].GetComponents(UriComponents.UserInfo | UriComponents.Host, UriFormat.Unescaped),
                ]
            );
            // Neither of the two new settings provides a forum, so the request is answered with an
            // error.
            Assert.Equal(
                SupportProviderErrorTypes.Error,
                Ask<string, SupportProviderErrorTypes>(support.ShowForum).RuntimeErrorType
            );
        });

    [Fact]
    public void NewSettingsRestartTheCrashReporterWithTheNewIdOnly() =>
        Frames.Run(() =>
        {
            Enable("Crasher", "CrashReportProvider", """{ "appId": "old" }""");
            Start();

            ProviderContainer
                .Get<CrashProviderBase>()
                .UpdateSettings(new() { ["appId"] = "new", ["autoUpload"] = false });

            // The last call to the reporter must carry the new id, while its two flags are true
            // although the update set autoUpload to false: only the id is taken over.
            Assert.Equal(["new", null, true, true], Phone.CrashReporter.Calls[^1].Arguments);
        });
}
