using Quelt.Framework.Runtime.Hosting;

namespace Quelt.Framework.Runtime.Plugins;

/// <summary>A named extension of the application.</summary>
public interface IPlugin
{
    string Name { get; }

    int Version { get; }

    /// <summary>Runs twice a second on the scheduler's worker.</summary>
    void OnTimer();

    void OnRegister();

    void OnPrepare(ApplicationContext context);
}
