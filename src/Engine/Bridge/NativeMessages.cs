using Quelt.Engine.Logging;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Bridge;

/// <summary>The way back from the phone's classes into the scene.</summary>
public static class NativeMessages
{
    /// <summary>From any thread. In the next frame, the receivers on the active object of that name get it.</summary>
    public static void Send(string objectName, string method, string text) =>
        FrameLoop.Post(() =>
        {
            var receivers = Scene.Find(objectName)?.GetComponents<IMessageReceiver>() ?? [];
            if (receivers.Count == 0)
                EngineLog.Warning($"Nothing named \"{objectName}\" takes the message {method}.");
            receivers.ForEach(receiver => receiver.Receive(method, text));
        });
}
