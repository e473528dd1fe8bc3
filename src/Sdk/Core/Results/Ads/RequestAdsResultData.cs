namespace Quelt.Sdk.Core.Results.Ads;

/// <summary>The answer to one request for an advert.</summary>
public sealed record RequestAdsResultData(RequestAdsResult Result, string? RequestID);
