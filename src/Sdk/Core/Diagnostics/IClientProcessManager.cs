using Quelt.Framework.Serialization.Wire;

namespace Quelt.Sdk.Core.Diagnostics;

/// <summary>Describes the running client for a debug screen, one item a line.</summary>
public interface IClientProcessManager
{
    void OutputInstanceProvider(TextBuilder builder);
    void OutputConnection(TextBuilder builder);
    void OutputProviderSettings(TextBuilder builder);
    void OutputThreading(TextBuilder builder);
}
