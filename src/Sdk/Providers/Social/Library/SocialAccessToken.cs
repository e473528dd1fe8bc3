namespace Quelt.Sdk.Providers.Social.Library;

/// <summary>The social network's proof of a log-in; it expires at a UTC time.</summary>
public sealed record SocialAccessToken(
    string? UserID,
    string? Token,
    DateTime ExpiresAt,
    IReadOnlyList<string> Permissions
)
{
    /// <summary>Leaves the token out.</summary>
    public override string ToString() => $"Access token of {UserID}";
}
