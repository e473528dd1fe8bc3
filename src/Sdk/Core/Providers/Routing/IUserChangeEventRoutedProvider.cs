using Quelt.Multiplayer.Session.Events;

namespace Quelt.Sdk.Core.Providers.Routing;

/// <summary>A provider that wants to know when the user or their friends change.</summary>
public interface IUserChangeEventRoutedProvider
{
    void OnFriendsChanged(DateTime dt, FriendsChangedEventData eventData);
    void OnUserChanges(DateTime dt, UserChangesEventData eventData);
}
