using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Native;

/// <summary>Knows how to read a native call's payload and whom to call with it.</summary>
public interface IExternalCallLocator : IContainer
{
    void Register<T>(string section, string method, Action<T> performHandler)
        where T : class, ISerializable, new();

    void RegisterEventUnregisteredPerformHandler(Action<string?, string?, Unknown> handler);

    object? Parse(ExternalCall call, Parser parser);

    /// <returns>Whether a registered handler took the call without failing.</returns>
    bool Perform(ExternalCall call);
}
