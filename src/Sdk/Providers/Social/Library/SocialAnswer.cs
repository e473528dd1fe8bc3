using Quelt.Framework.Serialization.Records;

namespace Quelt.Sdk.Providers.Social.Library;

/// <summary>How a call to the social network's library ended. Each kind of call fills its own members.</summary>
public sealed class SocialAnswer
{
    public string? Error { get; init; }

    public bool Cancelled { get; init; }

    public string? RawResult { get; init; }

    /// <summary>The raw result, parsed.</summary>
    public CustomTable? Values { get; init; }

    public SocialAccessToken? AccessToken { get; init; }

    /// <summary>The list in a graph reply.</summary>
    public IList<object?>? Items { get; init; }

    /// <summary>The id of the request or post that a dialog made.</summary>
    public string? CreatedID { get; init; }

    public IReadOnlyList<string>? Recipients { get; init; }
}
