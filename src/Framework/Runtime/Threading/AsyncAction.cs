namespace Quelt.Framework.Runtime.Threading;

/// <summary>Work that may outlast its call, and invokes <paramref name="done"/> when it is over.</summary>
public delegate void AsyncAction(Action done);
