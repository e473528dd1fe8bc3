namespace Quelt.Framework.Serialization.Annotations;

/// <summary>Documents that an assembly holds records of the protocol.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class AssemblyRegisterAttribute : Attribute;
