using Quelt.Framework.Runtime.Locators;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Core.Errors;

namespace Quelt.Sdk.Core.Contexts;

/// <summary>Base of a game's consumer of server events: it tells the user-state handler when the session is released.</summary>
public class EventConsumerBase<TUser> : EventConsumer<TUser>
    where TUser : UserModel
{
    protected override void OnSessionReleased(SessionReleasedEventData eventData)
    {
        InstanceProvider.Get<IUserStateHandler>().OnSessionReleased(eventData.Type);
        base.OnSessionReleased(eventData);
    }
}
