namespace Quelt.Sdk.Core.Results.Ads;

/// <summary>Whether there is an advert to show.</summary>
public enum RequestAdsResult
{
    Available = 0,
    NotAvailable = 1,
    Failed = 2,
}
