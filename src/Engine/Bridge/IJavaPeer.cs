namespace Quelt.Engine.Bridge;

/// <summary>Answers for a Java class or object of the phone. It may be called from any thread.</summary>
public interface IJavaPeer
{
    /// <returns>Null for no result; a Java object is returned as its own peer.</returns>
    /// <exception cref="JavaException">There is no such method, or it failed.</exception>
    object? Call(string method, object?[] arguments);

    object? GetField(string name) => throw new JavaException($"java.lang.NoSuchFieldError: {name}");
}
