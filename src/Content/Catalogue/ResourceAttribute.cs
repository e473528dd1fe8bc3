namespace RuzaContent.Catalogue;

/// <summary>Marks a static method that builds an asset of any kind, and gives the path under which the game loads it.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public class ResourceAttribute(string path) : Attribute
{
    public virtual string PathFor(Type result) => path;
}
