/*
 * Checks the engine's dealings with the world around it: the data folder, background and quit
 * notices, opening addresses, logging, downloads and the Java bridge. Outside parties are replaced
 * by local ones: temporary folders, a recording opener, a string writer, a loopback server and a
 * peer written in C#. Much of what the tests change is static, such as the data folder, the opener
 * and the log's output, so later tests meet whatever is left set.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quelt.Engine.Bridge;
using Quelt.Engine.Logging;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;

namespace RuzaTests.EngineTests.Platform;

public sealed class PlatformTests : EngineTest
{
    [Fact]
    public void PreferencesAndTheDeviceIdBelongToTheDataFolder()
    {
        var folder = Directory.CreateTempSubdirectory();
        var (first, second) = (folder.CreateSubdirectory("a").FullName, folder.CreateSubdirectory("b").FullName);
        // The damaged file must neither throw nor log an error when this folder comes into use;
        // the base class would fail the test for an error.
        File.WriteAllText(Path.Combine(second, "preferences.json"), "{ damaged");

        Application.DataFolder = first;
        Preferences.SetFloat("volume", 0.5f);
        var id = Device.UniqueId;
        Application.DataFolder = second;
        Assert.NotEqual(id, Device.UniqueId);
        // Going back must bring the first folder's values again, so neither may be kept from the
        // folder used last.
        Application.DataFolder = first;
        Assert.Equal((id, 0.5f), (Device.UniqueId, Preferences.GetFloat("volume")));
        folder.Delete(recursive: true);
    }

    [Fact]
    public void TheProgramGoesToTheBackgroundOnceAndClosingTakesItThereFirst()
    {
        var folder = Directory.CreateTempSubdirectory();
        Application.DataFolder = folder.FullName;
        var comings = new SceneObject().AddComponent(new Comings());
        Step();

        Application.SetInBackground(true);
        // A repeated notice changes nothing and must not reach the components.
        Application.SetInBackground(true);
        Application.SetInBackground(false);
        // The program is in the foreground here, so quitting first sends the background notice
        // that components may rely on.
        Application.NotifyQuit();

        Assert.Equal(["background", "foreground", "background", "quit"], comings.Heard);
        Assert.False(Application.IsPaused);
        folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData("https://example.com/a", true)]
    [InlineData("mailto:help@example.com", true)]
    [InlineData("file:///bin/sh", false)]
    [InlineData("calc.exe", false)]
    public void OpensOnlyWebAndMailAddresses(string url, bool expected)
    {
        var opened = false;
        // The opener only records the call, so nothing is launched. It is cleared before the
        // assertion, which may throw.
        Application.UrlOpener = _ => opened = true;
        Application.OpenUrl(url);
        Application.UrlOpener = null;
        Assert.Equal(expected, opened);
    }

    [Fact]
    public void ALogListenerThatLogsDoesNotLoop()
    {
        var heard = 0;
        EngineLog.Logged += Echo;
        EngineLog.Info("once");
        EngineLog.Logged -= Echo;
        Assert.Equal(1, heard);

        void Echo(string text, string trace, LogKind kind)
        {
            heard++;
            // Logs from within the listener. That line must not be sent to listeners again, or
            // Echo would call itself without end, so the count stays at 1.
            EngineLog.Info(text);
        }
    }

    /// <summary>The console's lines end where their words do; the listeners still have the line as it was written.</summary>
    [Fact]
    public void TheConsoleGetsNoBlanksAtALinesEnd()
    {
        // Both are static and are put back in the finally block, even when logging throws.
        var (output, level) = (EngineLog.Output, EngineLog.OutputLevel);
        var console = new StringWriter();
        var heard = "";
        (EngineLog.Output, EngineLog.OutputLevel) = (console, LogKind.Info);
        EngineLog.Logged += Hear;
        try
        {
            // No-break spaces count as blanks too, so trimming only plain spaces would not pass.
            EngineLog.Info("marked\u00A0\u00A0");
        }
        finally
        {
            EngineLog.Logged -= Hear;
            (EngineLog.Output, EngineLog.OutputLevel) = (output, level);
        }
        // Other tests may log meanwhile.
        Assert.Contains($"[Info] marked{Environment.NewLine}", console.ToString(), StringComparison.Ordinal);
        Assert.Equal("marked\u00A0\u00A0", heard);

        void Hear(string text, string trace, LogKind kind)
        {
            // Keeps only this test's line, so that another one cannot overwrite it.
            if (text.StartsWith("marked", StringComparison.Ordinal))
                heard = text;
        }
    }

    [Theory]
    [InlineData("200 OK", null)]
    [InlineData("404 Not Found", "404 Not Found")]
    public async Task DownloadsWithHeaders(string status, string? error)
    {
        // Port 0 lets the system choose a free port, which LocalEndpoint then reports.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // The constructor already starts the request; nothing else is called before the server
        // accepts the connection.
        using var download = new HttpGet(
            $"http://{listener.LocalEndpoint}/",
            new Dictionary<string, string> { ["X-Probe"] = "7" }
        );
        using var client = await listener.AcceptTcpClientAsync();
        var (reader, request) = (new StreamReader(client.GetStream()), new List<string>());
        // An empty line ends the request's headers; a closed connection gives null and ends the
        // loop as well.
        while (await reader.ReadLineAsync() is { Length: > 0 } line)
            request.Add(line);
        await client
            .GetStream()
            .WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nETag: x\r\nContent-Length: 2\r\n\r\nhi"));

        // The download finishes without any frame being stepped, so the test waits for the flag,
        // for 30 seconds at most.
        Assert.True(SpinWait.SpinUntil(() => download.IsDone, TimeSpan.FromSeconds(30)));
        Assert.Contains("X-Probe: 7", request);
        // A 404 sets Error but still delivers the body and headers, and header names are found
        // whatever their case.
        Assert.Equal((error, "hi", "x"), (download.Error, download.Text, download.ResponseHeaders["etag"]));
    }

    [Fact]
    public void TheJavaBridgeWrapsObjectsAndRefusesWrongClassesAndTypes()
    {
        JavaBridge.Register("com.example.Echo", new EchoPeer());
        // The peer returns itself, an object that is no plain value, so it has to come back
        // wrapped in a handle.
        using var instance = JavaBridge.OpenClass("com.example.Echo").Call<JavaHandle>("instance");

        Assert.Equal(5, instance.Call<int>("echo", 5));
        // The peer returns the string as it came; the refusal comes from the bridge, which cannot
        // give it as an int.
        Assert.Throws<JavaException>(() => instance.Call<int>("echo", "five"));
        Assert.Throws<JavaException>(() => JavaBridge.OpenClass("com.example.Missing"));
    }

    private sealed class Comings : Component
    {
        /// <summary>
        /// One list for both kinds of notice, so that their order relative to each other can be
        /// checked.
        /// </summary>
        public List<string> Heard { get; } = [];

        protected override void OnApplicationBackground(bool inBackground) =>
            Heard.Add(inBackground ? "background" : "foreground");

        protected override void OnApplicationQuit() => Heard.Add("quit");
    }

    private sealed class EchoPeer : IJavaPeer
    {
        /// <summary>
        /// Stands for the class and for its instance alike. Any method but instance returns its
        /// first argument and so needs at least one.
        /// </summary>
        public object? Call(string method, object?[] arguments) => method == "instance" ? this : arguments[0];
    }
}
