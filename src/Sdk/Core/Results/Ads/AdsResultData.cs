namespace Quelt.Sdk.Core.Results.Ads;

/// <summary>The outcome of showing the advert of one request.</summary>
public sealed record AdsResultData(AdsResult Result, string? RequestID);
