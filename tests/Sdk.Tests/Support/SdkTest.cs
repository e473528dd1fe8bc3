/*
 * Sets up the client SDK's process-wide state for a test and takes it down again: a temporary
 * folder, a live game server, a simulated phone and the resources embedded in this assembly. The
 * test framework awaits InitializeAsync before the test and DisposeAsync after it; in between, the
 * test calls Start and then waits with WaitForLog or Frames.Until. The application, the resource
 * store and the device settings are static, so setup and teardown touch them through Frames.Run.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Platform;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Serialization.Records;
using Quelt.Phone;
using Quelt.Sdk.Core.Hosting;
using Quelt.Sdk.Core.Setup;
using RuzaServer;
using RuzaServer.Contents;

namespace RuzaTests.SdkTests.Support;

/// <summary>Gives a test an empty data folder, the built-in resources and the real server. Its body goes inside <see cref="Frames.Run"/>.</summary>
public abstract class SdkTest : IAsyncLifetime
{
    protected const string SettingsResource = "GameSettings/SDK_android.json";

    private readonly string folder = Directory.CreateTempSubdirectory("ruza-sdk-").FullName;

    /// <summary>
    /// Usable only once the application has made its context; the cast holds because
    /// TestApplication.CreateGameContext returns this type.
    /// </summary>
    protected static TestApplication.Context Context => (TestApplication.Context)ContextContainer.GameContext!;
    protected static IPersistedStorageAccessProvider Storage => ContextContainer.LocalSettings!;
    protected GameServer Server { get; private set; } = null!;
    protected SimulatedPhone Phone { get; private set; } = null!;

    protected TestApplication App { get; private set; } = null!;

    public virtual async Task InitializeAsync()
    {
        // Started ahead of the client's part, which needs the server's address, and outside
        // Frames.Run, whose body cannot await.
        Server = await GameServer.StartAsync(new() { DataFolder = Path.Combine(folder, "server") });
        Frames.Run(() =>
        {
            Application.DataFolder = Path.Combine(folder, "client");
            Device.Language = "English";
            GameEnvironment.ServerUrl = Server.HttpUrl;
            Phone = SimulatedPhone.Install();
            // The store is static, so without this a text that an earlier test shipped would still
            // be there.
            ResourceStore.Clear();
            foreach (var name in typeof(SdkTest).Assembly.GetManifestResourceNames())
            {
                // The manifest name serves unchanged as the resource's path, which is how
                // SettingsResource finds its text.
                using var reader = new StreamReader(typeof(SdkTest).Assembly.GetManifestResourceStream(name)!);
                Ship(name, reader.ReadToEnd());
            }
        });
    }

    public virtual async Task DisposeAsync()
    {
        // The application goes before the server it talks to, and both before the folder that
        // holds their files.
        Frames.Run(ApplicationManager.MakeWay);
        await Server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Adds or replaces a built-in text.</summary>
    protected static void Ship(string path, string text) => ResourceStore.Register(path, () => new TextAsset(text));

    protected static string DataFile(string name) => Path.Combine(Application.PersistentPath, name);

    /// <summary>Replaces the built-in provider settings, and has the server send the same.</summary>
    protected void UseSettings(string json)
    {
        Ship(SettingsResource, json);
        Server.Get<ContentLibrary>().Game.Setting!.Value[SdkConfig.GameSettings.MainSection] = CustomTable.Parse(json);
    }

    /// <summary>Starts the application, in place of any that is running, and waits for the end of its first log-in.</summary>
    protected void Start(Func<TestApplication>? create = null)
    {
        // Call this inside Frames.Run, since the wait steps frames. App is assigned within the
        // factory, so it is set by the time HasStarted is polled.
        ApplicationManager.MakeWay();
        Assert.True(ApplicationSdk.InitializeFramework(() => App = create?.Invoke() ?? new TestApplication()));
        Frames.Until(() => App.HasStarted);
    }

    /// <summary>
    /// Searches the whole log, so an entry written before the call ends the wait at once. The
    /// description is passed by hand because the captured expression would not show the text's
    /// value.
    /// </summary>
    protected void WaitForLog(string text) =>
        Frames.Until(
            () => App.Log.Any(entry => $"{entry.Header} {entry.Message}".Contains(text)),
            $"'{text}' in the log"
        );
}
