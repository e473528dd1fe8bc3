using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Native;

/// <summary>Reads and delivers the native calls of one section and method.</summary>
public interface IExternalCallContext
{
    object? Parse(Parser parser);

    /// <returns>False if the handler failed.</returns>
    bool Perform(ExternalCall call);
}
