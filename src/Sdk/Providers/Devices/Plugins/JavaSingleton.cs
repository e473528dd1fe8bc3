using Quelt.Engine.Bridge;

namespace Quelt.Sdk.Providers.Devices.Plugins;

/// <summary>Each of our Java classes hands out its one object from a static method.</summary>
internal static class JavaSingleton
{
    public static JavaHandle Open(string className)
    {
        using var type = JavaBridge.OpenClass(className);
        return type.Call<JavaHandle>("instance");
    }
}
