using Quelt.Framework.Net.Services.Completions;

namespace Quelt.Sdk.Providers.Support;

/// <summary>Opens the channels of player support.</summary>
public interface ISupportProvider
{
    void ShowFaq(
        string? articleId = null,
        RuntimeCompletionHandler<string, SupportProviderErrorTypes>? onCompleted = null
    );

    void ShowContactForm(
        Dictionary<string, object?>? customMetadata = null,
        RuntimeCompletionHandler<string, SupportProviderErrorTypes>? onCompleted = null
    );

    /// <summary>Whether there are help pages to show: without an address they would lead nowhere.</summary>
    bool HasFaq { get; }

    /// <summary>Whether there is somebody to write to.</summary>
    bool HasContactForm { get; }

    /// <summary>Whether a forum, and a fan page below, have an address: without one, showing them fails.</summary>
    bool HasForum { get; }

    bool HasFanPage { get; }

    void ShowForum(RuntimeCompletionHandler<string, SupportProviderErrorTypes>? onCompleted = null);

    void ShowFanPage(RuntimeCompletionHandler<string, SupportProviderErrorTypes>? onCompleted = null);

    /// <summary>Adds to, or replaces in, what the support staff are told about the player.</summary>
    void AddMetadata(string name, object? data);
}
