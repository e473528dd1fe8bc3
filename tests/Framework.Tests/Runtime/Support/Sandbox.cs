using System.Reflection;
using System.Runtime.Loader;

namespace RuzaTests.FrameworkTests.Runtime.Support;

/// <summary>
/// Runs a test against its own copy of the game's assemblies. The runtime is static and cannot be started twice, so
/// this is how a test gets fresh locators, workers and clock without a process of its own.
/// </summary>
internal sealed class Sandbox : AssemblyLoadContext
{
    /// <param name="test">A static lambda.</param>
    /// <param name="arguments">Of the base library's types only: the game's differ inside.</param>
    public static void Run(Delegate test, params object?[] arguments)
    {
        var assembly = new Sandbox().LoadFromAssemblyPath(test.Method.Module.Assembly.Location);
        var method = assembly.ManifestModule.ResolveMethod(test.Method.MetadataToken)!;
        var target = Activator.CreateInstance(method.DeclaringType!);
        method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    protected override Assembly? Load(AssemblyName name) =>
        name.Name!.StartsWith("Ruza.", StringComparison.Ordinal)
            ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"))
            : null;
}
