using Quelt.Framework.Runtime.Native;
using Quelt.Sdk.Core.Utilities;

namespace Quelt.Sdk.Core.Dispatching;

/// <summary>Holds the process's dispatcher, on an object that outlives scenes. The first read must be on the main thread.</summary>
public sealed class RuntimeDispatcher : Singleton<RuntimeDispatcher>
{
    public Dispatcher Dispatcher { get; } =
        NativePluginBridge.Instance.SceneObject.AddComponent<FrameDispatcher>().Dispatcher;
}
