using Quelt.Framework.Runtime.Events;
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Session.Rooms.Events;

/// <summary>The room is about to be retired.</summary>
public class DeprecatedEventData : EmittedEventData, IEventData;
