namespace Quelt.Framework.Collections;

/// <summary>An array-like container that is known only by its length.</summary>
public interface IArray
{
    int Count { get; }
}
