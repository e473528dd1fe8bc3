/*
 * Covers two rules of the provider system: which provider types are chosen for given settings and
 * platform, and which changes of state a provider allows. The first test parses settings, adds
 * three shop types and compares the names left after Evaluate. The second drives one shop by hand
 * through Init, Finish and Destroy, and reads its state through CheckInitialization and its
 * recorded Steps.
 */
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Providers.Registration;
using Quelt.Sdk.Resources.Loading;

namespace RuzaTests.SdkTests.Core;

public class ProviderChoiceTests
{
    private interface IShop;

    /// <summary>
    /// PhoneShop needs both flags and Android; when one of them is missing, FallbackShop takes its
    /// place. On the web, WebShop is chosen together with the default.
    /// </summary>
    [Theory]
    [InlineData(true, true, PlatformType.Android, "PhoneShop")]
    [InlineData(true, false, PlatformType.Android, "FallbackShop")]
    [InlineData(false, true, PlatformType.Android, "FallbackShop")]
    [InlineData(true, true, PlatformType.IOS, "FallbackShop")]
    // An interface does not make the default unnecessary, as an alias does.
    [InlineData(true, true, PlatformType.Web, "WebShop FallbackShop")]
    public void TheSettingsAndThePlatformChooseTheProviders(
        bool enabled,
        bool included,
        PlatformType platform,
        string expected
    )
    {
        var entry = new CustomTable { ["enableInRuntime"] = enabled, ["includeInBuild"] = included };
        // The Web entry is deliberately no table: parsing has to bear it, and WebShop is still
        // chosen because it is mandatory.
        var settings = new CustomTable
        {
            ["Shops"] = new CustomTable { ["Phone"] = entry, ["Web"] = "not a table" },
        };
        var setup = ProvidersSetup.Parse(settings, ProvidersSettingsType.Runtime, isApplicationPlaying: true, platform);
        foreach (var type in new[] { typeof(FallbackShop), typeof(PhoneShop), typeof(WebShop) })
            setup.Add(new(type));

        setup.Evaluate();

        Assert.Equal(expected, string.Join(' ', setup.Registrations.Select(chosen => chosen.ProviderType.Name)));
    }

    [Fact]
    public void AProviderCanBeStartedAgainOnlyAfterAFailureAndStopsOnce()
    {
        var shop = new FallbackShop();
        Assert.Equal(ResourceProviderErrorTypes.ProviderNotInitialized, Check());

        shop.Init(null);
        shop.Finish(false);
        // A success reported after the failure must not overturn it, so the state below is still
        // ProviderNotAvailable.
        shop.Finish(true);
        Assert.Equal(ResourceProviderErrorTypes.ProviderNotAvailable, Check());

        shop.Init(null);
        shop.Finish(true);
        // The provider is already running, so this Init must not reach OnInit again.
        shop.Init(null);
        Assert.Null(Check());

        shop.Destroy();
        shop.Destroy();
        shop.Init(null);
        // Four calls of Init and two of Destroy leave three steps: the first start, the one after
        // the failure, and one stop.
        Assert.Equal(["init", "init", "destroy"], shop.Steps);

        // Gives null once the provider is ready, as CheckInitialization then has no error answer
        // to return.
        ResourceProviderErrorTypes? Check() =>
            shop.CheckInitialization<VoidResult, ResourceProviderErrorTypes>()?.RuntimeErrorType;
    }

    /// <summary>
    /// OnInit only records the step and does not finish the start, so a shop stays between states
    /// until the test calls Finish.
    /// </summary>
    private abstract class Shop : ProviderBase<ProviderSettings>, IShop
    {
        public List<string> Steps { get; } = [];

        public void Finish(bool success) => InitFinished(success);

        protected override void OnInit() => Steps.Add("init");

        protected override void OnDestroy() => Steps.Add("destroy");
    }

    [Provider("Shops", "Default")]
    [ProviderDefault(typeof(Shop))]
    [ProviderRegistration(typeof(Shop), typeof(IShop))]
    private sealed class FallbackShop : Shop;

    [Provider("Shops", "Phone", [PlatformType.Android])]
    [ProviderRegistration(typeof(Shop), typeof(IShop))]
    private sealed class PhoneShop : Shop;

    /// <summary>
    /// Shop stands in the second place, with null in the first, where PhoneShop names it. That is
    /// why the default for Shop is not displaced by this provider.
    /// </summary>
    [Provider(mandatory: true, "Shops", "Web", [PlatformType.Web])]
    [ProviderRegistration(null, typeof(Shop))]
    private sealed class WebShop : Shop;
}
