/*
 * Routes a call by method name to a scripted Java object: Call first takes the outcome set for
 * that method, then hands it to the subclass's Answer. Asking for "instance" returns this same
 * object and never reaches Answer.
 */
using Quelt.Engine.Bridge;
using Quelt.Phone.Scripting;

namespace Quelt.Phone.Java;

/// <summary>A Java class together with its one object.</summary>
public abstract class JavaClass : StandIn, IJavaPeer
{
    public object? Call(string method, object?[] arguments)
    {
        var outcome = Take(method, arguments);
        return method == "instance" ? this : Answer(method, arguments, outcome);
    }

    public virtual object? GetField(string name) => throw new JavaException($"java.lang.NoSuchFieldError: {name}");

    protected static JavaException NoSuchMethod(string method) => new($"java.lang.NoSuchMethodError: {method}");

    protected abstract object? Answer(string method, object?[] arguments, Outcome outcome);
}
