using System.Runtime.CompilerServices;
using Quelt.Engine.Assets;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Resources.Caching;
using Quelt.Sdk.Resources.Loading;
using RuzaTests.SdkTests.Support;

namespace RuzaTests.SdkTests.Resources;

public class LoadedAssetTests : SdkTest
{
    private const string Kept = "Pictures/Kept";
    private const string OneScreenOnly = "Pictures/OneScreenOnly";

    private static IResourcesProvider Resources => ProviderContainer.GetResources()!;

    /// <summary>
    /// The engine unloads what nothing uses; the provider's memory cache must not count as a use once it lets go, or
    /// what a screen alone needed stays for the whole session.
    /// </summary>
    [Fact]
    public void AReleasedAssetStaysTheSameWhileInUseAndGoesOnceNothingUsesIt() =>
        Frames.Run(() =>
        {
            Start();
            Ship(Kept, "kept");
            Ship(OneScreenOnly, "only here");
            var inUse = Load(Kept);
            Release();
            Assert.Same(inUse, Load(Kept));

            var unused = Unused();
            Release();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            Assert.False(unused.TryGetTarget(out _));
            Assert.Equal("only here", Load(OneScreenOnly).Text);
        });

    private static TextAsset Load(string path) =>
        Resources.LoadResource<TextAsset>(path, ResourceLoadCacheType.Memory).Result!;

    private static void Release()
    {
        Resources.ReleaseLoadedAssets();
        ResourceStore.UnloadUnused();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<TextAsset> Unused() => new(Load(OneScreenOnly));
}
