namespace RuzaServer.Calls;

/// <summary>The method may be called without a live session.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AnonymousAttribute : Attribute;
