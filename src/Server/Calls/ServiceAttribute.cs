namespace RuzaServer.Calls;

/// <summary>
/// Makes each public method of a class a remote call, "<paramref name="name"/>.Method". Several classes may share a name.
/// </summary>
/// <remarks>
/// A method's parameters are the client's arguments in order, after an optional <see cref="Call"/>; one that is not
/// nullable must be given. It returns a record or nothing, or throws a <see cref="ServiceFault"/>. The calls of one
/// session run one at a time, those of different sessions side by side.
/// </remarks>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ServiceAttribute(string name) : Attribute
{
    public string Name => name;
}
