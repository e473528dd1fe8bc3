/*
 * Runs the SDK's download paths with a FileServer on loopback: plain requests, pictures loaded by
 * address and the bundles fetched at start, plus the image cache's cropping. A test fills the
 * server through Put or Publish, calls Start, and then checks what the client returned and, where
 * repeats matter, which paths web.Sent recorded. Bundles and settings have to be in place before
 * Start, because the start acts on them, while pictures can be put up afterwards. Test bodies run
 * inside Frames.Run, and results that come through a callback are awaited with Frames.Until.
 */
using System.IO.Compression;
using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Routines;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;
using Quelt.Multiplayer.Contents.Bundles;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Resources.Caching;
using Quelt.Sdk.Resources.Images;
using Quelt.Sdk.Resources.Loading;
using RuzaServer.Contents;
using RuzaTests.SdkTests.Support;

namespace RuzaTests.SdkTests.Resources;

public class DownloadTests : SdkTest
{
    /// <summary>
    /// xUnit awaits InitializeAsync before the test method runs, so no test sees the null set here.
    /// </summary>
    private FileServer web = null!;

    private static IResourcesProvider Resources => ProviderContainer.GetResources()!;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        web = await FileServer.StartAsync();
    }

    public override async Task DisposeAsync()
    {
        // The base is torn down while the server still listens, so a request made during that
        // teardown does not meet a closed port.
        await base.DisposeAsync();
        await web.DisposeAsync();
    }

    [Fact]
    public void APlainRequestReachesAnyAddressFromAWorkerOrARoutine() =>
        Frames.Run(() =>
        {
            Start();
            var url = web.Put("/news.json", """{"issue":7}"""u8.ToArray());

            // This form returns the parsed table directly instead of through a callback, so it is
            // called on a worker.
            Assert.Equal(
                7,
                Frames.OnWorker(() => CommunicationUtil.InvokeTable(url, new HeaderTable())).GetInt32("issue")
            );

            // The routine form delivers through its callback, so frames must run until the answer
            // is set; the text has to match the served JSON exactly.
            string? answer = null;
            RoutineManager.Instance.StartRoutine(
                CommunicationUtil.InvokeCR(url, null, message => answer = message.ToString(), ContentFormat.Json, null)
            );
            Frames.Until(() => answer is not null);
            Assert.Equal("""{"issue":7}""", answer);
        });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APictureIsFetchedAgainOnlyWhenItHasChanged(bool inRoutine) =>
        Frames.Run(() =>
        {
            UseLoadRoutine(inRoutine);
            Start();
            var url = web.Put("/face.png", Png(30, 20));

            var first = Load(url, check: false).Result!;
            // The sprite keeps the picture's own 30 by 20, while its texture is 32 by 32, the next
            // power of two above either side.
            Assert.Equal((new Vector2(30, 20), new Vector2(32, 32)), (first.Size, first.Texture.Size));
            Assert.Same(first, Load(url, check: false).Result);
            Assert.Same(first, Load(url, check: true).Result);
            // One entry has to cover all three loads: the unchecked repeat comes from the cache,
            // and a checked one that the server answers with 304 adds nothing to Sent.
            Assert.Single(web.Sent);

            // Putting the file again moves its change date on, so the date kept with the first
            // copy no longer matches and the new bytes are sent.
            web.Put("/face.png", Png(8, 8));
            var second = Load(url, check: true).Result!;
            Assert.Equal(new Vector2(8, 8), second.Size);
            // An unchecked load now gives the second sprite, which shows that the checked load
            // replaced the cached one.
            Assert.Same(second, Load(url, check: false).Result);
        });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryFailureReachesTheCaller(bool inRoutine) =>
        Frames.Run(() =>
        {
            UseLoadRoutine(inRoutine);
            Start();

            // These three bytes arrive with a good status but are no picture, so this case has its
            // own error type.
            Assert.Equal(
                ResourceProviderErrorTypes.UnsupportedResource,
                Load(web.Put("/junk.png", [1, 2, 3]), false).RuntimeErrorType
            );
            // A missing file, a refused connection, a scheme other than HTTP and an empty address
            // must each end in an error passed to the callback; a callback that never came would
            // leave Load waiting.
            Assert.All(
                [web.Url + "/missing.png", "http://127.0.0.1:1/refused.png", "file:///etc/passwd", ""],
                url => Assert.True(Load(url, false).HasError)
            );
        });

    [Fact]
    public void BundlesAreDownloadedAtLogInOncePerChecksum() =>
        Frames.Run(() =>
        {
            Publish(version: 1, crcOfHats: 1);
            Start();
            // The total is 100 for "cues" plus 300 for "hats". The downloaded part starts at 0 and
            // grows by one whole bundle at a time, in the order they are listed: 0, 100, 400.
            Assert.Equal([(400f, 0f), (400, 100), (400, 400)], Progress());
            var index = DataFile("BinaryCache/cache.dat.jso");
            // The next start depends on this index, so the test waits until it lists both bundles.
            // Existence is checked first because reading a missing file throws, and an index that
            // parses to null counts as not ready.
            Frames.Until(() => File.Exists(index) && CustomTable.Parse(File.ReadAllText(index))?.Count == 2);

            // Clearing the record makes the checks below count only what later starts download.
            web.Sent.Clear();
            Start();
            Assert.Equal(
                "from cues",
                Resources.LoadResource<TextAsset>("Items/cues", ResourceLoadCacheType.Memory).Result?.Text
            );
            Assert.Empty(Progress());
            Assert.Empty(web.Sent);

            Publish(version: 2, crcOfHats: 2);
            Start();
            // Both versions went from 1 to 2, but only the checksum of "hats" changed, so "cues"
            // is not fetched again.
            Assert.EndsWith("/hats", Assert.Single(web.Sent));
        });

    [Fact]
    public void TheImageCacheCutsTheCentredSquare() =>
        Frames.Run(() =>
        {
            Start();
            var cache = new ImageCache(cleanSavedImages: true, maxSavedImagesCacheSize: 100_000);
            // The centred square of a 30 by 10 picture covers columns 10 to 20, which is the
            // middle third painted red. A cut taken from either end would bring in blue pixels.
            var url = cache.Save(
                Texture.Paint(30, 10, (u, _) => u is > 1 / 3f and < 2 / 3f ? Color.Red : Color.Blue),
                destroyTexture: true
            );
            Sprite? square = null;

            // No frames are run before the asserts, so the callback must have been called by the
            // time GetSprite returns.
            cache.GetSprite(url, sprite => square = sprite, squared: true);

            Assert.Equal(new Vector2(10, 10), square!.Size);
            Assert.All(square.Texture.Pixels, pixel => Assert.Equal((Color32)Color.Red, pixel));
        });

    private static byte[] Png(int width, int height) => Texture.Paint(width, height, (_, _) => Color.Green).EncodePng();

    /// <summary>
    /// Turns the callback into a return value by running frames until it has come. A result
    /// delivered off the main thread is dropped, so it cannot end the wait and pass for a good
    /// answer.
    /// </summary>
    private static RuntimeCompletion<Sprite, ResourceProviderErrorTypes> Load(string url, bool check)
    {
        RuntimeCompletion<Sprite, ResourceProviderErrorTypes>? answer = null;
        Resources.LoadUrlResourceAsync<Sprite>(
            url,
            ResourceLoadCacheType.All,
            check,
            loaded => answer = FrameLoop.IsMainThread ? loaded : null
        );
        Frames.Until(() => answer is not null);
        return answer!;
    }

    /// <summary>
    /// Call this before Start, as the tests do. The flag is spelt out because a formatted bool
    /// would give "True", which is not valid JSON.
    /// </summary>
    private void UseLoadRoutine(bool on) =>
        UseSettings(
            $$"""{ "ResourceSystem": { "ResourceProvider": { "settings": { "loadUrl.useCoroutine": {{(on ? "true" : "false")}} } } } }"""
        );

    private (float, float)[] Progress() =>
        [
            .. App
                .Emitted.OfType<AppLoadingEmittedEvent>()
                .Where(step => step.Step == AppLoadingEmittedEvent.AppLoadingStep.AssetBundles)
                .Select(step => (step.Data!.GetSingle("sizeTotal"), step.Data.GetSingle("sizeDownloaded"))),
        ];

    /// <summary>
    /// Only the checksum of "hats" can vary; "cues" stays at 1, so publishing again changes at most
    /// one bundle. The sizes 100 and 300 are declared figures, not the archives' real lengths, and
    /// they are what the progress events add up.
    /// </summary>
    private void Publish(int version, long crcOfHats)
    {
        var game = Server.Get<ContentLibrary>().Game;
        game.CdnContent = new("cdn", version, new("cdn", web.Url, enabled: true, null));
        game.AssetsContent = new(
            "assets",
            version,
            new("android") { Bundles = [Pack(1, "cues", 100, 1), Pack(2, "hats", 300, crcOfHats)] }
        );
    }

    private ResourceBundleInfo Pack(int id, string name, long size, long crc)
    {
        using var bytes = new MemoryStream();
        // Both must be disposed before the bytes are read: the writer flushes its text first, then
        // the archive writes its directory, without which the zip cannot be opened. ToArray still
        // works on the stream that the archive has closed.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        using (var writer = new StreamWriter(archive.CreateEntry("note.txt").Open()))
            writer.Write($"from {name}");
        web.Put($"/{BuildConfig.BuildVersion}/android/assetbundles/shop/{name}", bytes.ToArray());
        // The checksum is the number passed in, not one computed from the bytes, so a test can
        // mark a bundle as changed while its contents stay the same.
        return new(id, name, "shop", isShared: false)
        {
            Size = size,
            Crc = crc,
            Resources = [new(0, "note", $"Items/{name}")],
        };
    }
}
