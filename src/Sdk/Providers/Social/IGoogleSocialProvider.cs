namespace Quelt.Sdk.Providers.Social;

/// <summary>The provider of Android's platform account.</summary>
public interface IGoogleSocialProvider : ISocialProvider;
