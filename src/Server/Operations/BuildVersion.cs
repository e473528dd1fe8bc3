using System.Reflection;
using System.Reflection.Metadata;

namespace RuzaServer.Operations;

/// <summary>
/// The server's version and the revision that it was built from, as the build wrote them into the assembly. Read from
/// its metadata in place: asking the runtime for the attribute loads the type of every attribute of the assembly, the
/// cluster engine's among them, into a server that has no use for it.
/// </summary>
public static class BuildVersion
{
    private static readonly Lazy<(string Version, string Revision)> Read = new(() =>
    {
        var said = Informational(typeof(BuildVersion).Assembly)?.Split('+', 2);
        return (said?[0] ?? "unknown", said is [_, var revision] ? revision : "unknown");
    });

    /// <summary>Such as 1.4.0.</summary>
    public static string Version => Read.Value.Version;

    /// <summary>The commit, or "unknown" for a build outside a repository.</summary>
    public static string Revision => Read.Value.Revision;

    private static unsafe string? Informational(Assembly assembly)
    {
        if (!assembly.TryGetRawMetadata(out var blob, out var length))
            return null;
        var metadata = new MetadataReader(blob, length);
        foreach (var handle in metadata.GetAssemblyDefinition().GetCustomAttributes())
        {
            var attribute = metadata.GetCustomAttribute(handle);
            if (attribute.Constructor.Kind != HandleKind.MemberReference)
                continue;
            var constructor = metadata.GetMemberReference((MemberReferenceHandle)attribute.Constructor);
            if (
                constructor.Parent.Kind != HandleKind.TypeReference
                || !metadata
                    .GetString(metadata.GetTypeReference((TypeReferenceHandle)constructor.Parent).Name)
                    .Equals(nameof(AssemblyInformationalVersionAttribute), StringComparison.Ordinal)
            )
                continue;
            // A custom attribute's blob: its prolog, then its one argument as a serialized string.
            var value = metadata.GetBlobReader(attribute.Value);
            value.ReadUInt16();
            return value.ReadSerializedString();
        }
        return null;
    }
}
