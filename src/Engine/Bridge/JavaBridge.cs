using System.Collections.Concurrent;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Bridge;

/// <summary>The phone's Java classes, by name. Any thread may use it.</summary>
public static class JavaBridge
{
    private static readonly ConcurrentDictionary<string, IJavaPeer> Classes = [];

    static JavaBridge() => FrameLoop.Resetting += Classes.Clear;

    /// <summary><paramref name="peer"/> answers for the class's static methods and fields.</summary>
    public static void Register(string className, IJavaPeer peer) => Classes[className] = peer;

    /// <summary>A handle whose calls and fields are the class's static ones.</summary>
    /// <exception cref="JavaException">There is no such class.</exception>
    public static JavaHandle OpenClass(string className) =>
        new(
            Classes.GetValueOrDefault(className)
                ?? throw new JavaException($"java.lang.ClassNotFoundException: {className}")
        );
}
