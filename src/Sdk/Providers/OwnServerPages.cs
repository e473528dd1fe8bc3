using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Sdk.Core.Providers;

namespace Quelt.Sdk.Providers;

/// <summary>The pages that the game's own server serves, for the settings that name no page of the owners'.</summary>
internal static class OwnServerPages
{
    /// <summary>The help, in the player's language; null while no server is known.</summary>
    public static string? Help =>
        ServerPages.HelpAt(
            ContextContainer.CommunicatorSettings.Manager.ChannelDescriptor,
            ProviderContainer.GetText()?.CurrentLanguageCode ?? "en"
        );
}
