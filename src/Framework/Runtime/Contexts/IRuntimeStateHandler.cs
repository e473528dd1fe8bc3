using Quelt.Framework.Runtime.Hosting;

namespace Quelt.Framework.Runtime.Contexts;

/// <summary>Holds state that a reset of the application must clear. Called on the main thread.</summary>
public interface IRuntimeStateHandler
{
    void OnApplicationReset(ResetFlags flags);
}
