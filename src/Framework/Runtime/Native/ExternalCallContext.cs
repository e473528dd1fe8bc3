using Quelt.Framework.Diagnostics;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Native;

/// <summary>Reads a native call's payload as <typeparamref name="T"/> and hands it to one handler.</summary>
public sealed class ExternalCallContext<T>(Action<T> performHandler) : IExternalCallContext
    where T : class, ISerializable, new()
{
    public object? Parse(Parser parser) => parser.Read<T>("data");

    public bool Perform(ExternalCall call)
    {
        try
        {
            performHandler((T)call.Data!);
            return true;
        }
        catch (Exception e)
        {
            Logger.WriteWarning(e, "ExternalCallContext.Perform", $"Error performing external call '{call}'!");
            return false;
        }
    }
}
