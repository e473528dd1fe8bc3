using Quelt.Framework.Runtime.Pooling;

namespace Quelt.Framework.Runtime.Locators;

/// <summary>The application's general locator. It knows the serializer's pools from the moment it exists.</summary>
public sealed class InstanceLocator : Locator, IInstanceLocator
{
    public InstanceLocator()
        : base(SerializationPools.Locator) { }
}
