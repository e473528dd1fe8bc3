using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Events;

namespace Quelt.Sdk.Core.Providers.Routing;

/// <summary>A provider that wants to know when the server changes the application or the game definition.</summary>
public interface IApplicationChangeEventRoutedProvider
{
    void OnApplicationModified(DateTime dt, ApplicationModifiedEventData eventData);
    void OnGameModified(DateTime dt, GameModifiedEventData eventData);
}
