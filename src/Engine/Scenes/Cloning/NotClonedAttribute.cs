namespace Quelt.Engine.Scenes.Cloning;

/// <summary>A field that keeps its initial value in a clone, such as a cache. On a class: clones share its instances.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class)]
public sealed class NotClonedAttribute : Attribute;
