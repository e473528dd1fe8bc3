namespace Quelt.Multiplayer.Contents.Versioning;

/// <summary>A named, versioned piece of the game definition, whatever its value's type.</summary>
public interface IVersionedContent
{
    string? Key { get; }
    int Version { get; }
    ContentFlags Flags { get; }

    T? GetValue<T>();
}
