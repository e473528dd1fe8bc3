using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Rooms.Events;

/// <summary>Handles the payload of one type of room message. The flag it returns is not used.</summary>
public delegate bool PerformDataEventDlg<in T>(
    DateTime createTime,
    Identifier roomID,
    int roomMessageID,
    short roomMessageType,
    T roomMessageData
);
