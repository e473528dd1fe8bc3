namespace Quelt.Sdk.Providers.Social;

/// <summary>The provider of the platform account on iOS.</summary>
public interface IGameCenterSocialProvider : ISocialProvider;
