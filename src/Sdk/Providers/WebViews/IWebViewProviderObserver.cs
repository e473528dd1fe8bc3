using Quelt.Framework.Runtime.Providers;
using Quelt.Sdk.Core.Providers.Observers;

namespace Quelt.Sdk.Providers.WebViews;

/// <summary>Hears of a web view's errors as well as of its provider's life.</summary>
public interface IWebViewProviderObserver<in TSettings> : IProviderObserver<TSettings>
    where TSettings : ProviderSettings
{
    void OnErrorReceived(IProvider provider, string? text);
}
