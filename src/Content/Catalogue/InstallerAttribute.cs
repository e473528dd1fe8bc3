namespace RuzaContent.Catalogue;

/// <summary>Marks a static method that registers content itself: a scene, or a whole family of assets.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class InstallerAttribute : Attribute;
