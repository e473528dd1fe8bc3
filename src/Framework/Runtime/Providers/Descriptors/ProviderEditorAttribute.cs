namespace Quelt.Framework.Runtime.Providers.Descriptors;

/// <summary>Marks a provider that serves in development tools.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ProviderEditorAttribute : Attribute;
