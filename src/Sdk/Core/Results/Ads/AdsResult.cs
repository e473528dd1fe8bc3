namespace Quelt.Sdk.Core.Results.Ads;

/// <summary>How the showing of an advert ended.</summary>
public enum AdsResult
{
    None = 0,
    Completed = 1,
    Skipped = 2,
    Failed = 3,
    Blocked = 4,
}
