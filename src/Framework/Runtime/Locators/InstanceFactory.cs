/*
 * Creates an object by finding the parameterless constructor of its type through reflection,
 * public or not, and invoking it. The generic Create only casts the result of the other one, where
 * all checks are made. Arguments are accepted in the signature, but a non-empty array is refused.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Items;

namespace Quelt.Framework.Runtime.Locators;

/// <summary>Makes objects of types known only at run time, through their parameterless constructor.</summary>
public static class InstanceFactory
{
    private const BindingFlags AnyInstanceMember = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static T Create<T>(object?[]? args = null) => (T)Create(typeof(T), args);

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2070",
        Justification = "Records, managers and providers are the game's own types, and the publish trims none of the game's assemblies."
    )]
    public static object Create(Type type, object?[]? args = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        // IsAbstract is also true for interfaces and static classes, so they are turned away here
        // too.
        if (type.IsAbstract)
            throw new ArgumentException(
                $"Cannot create instance of abstract or interface '{type.FullName}' type!",
                nameof(type)
            );

        try
        {
            if (args is { Length: > 0 })
                throw new NotImplementedException($"Constructor with parameters is not supported {type.FullName}'!");

            // A struct that declares no parameterless constructor has none that reflection can
            // find, so it ends in this exception as well.
            var constructor =
                type.GetConstructor(AnyInstanceMember, Type.EmptyTypes)
                ?? throw new NotImplementedException($"Could not find empty constructor for type '{type.FullName}'!");
            // Without DoNotWrapExceptions, a failure inside the constructor would reach the caller
            // wrapped in a TargetInvocationException.
            return constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        catch (Exception e)
        {
            ExceptionUtil.Create(e, new Item("TYPE", type.FullName));
            throw;
        }
    }
}
