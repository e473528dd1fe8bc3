using System.Reflection;
using RuzaContent.Catalogue;

namespace RuzaTests.ContentTests;

public sealed class EnumerationTests
{
    /// <summary>
    /// Two copies of one set of numbers drift apart, and code that takes one where the other was meant does not
    /// compile, or worse, compiles where a namespace hides the other. One nested in each of two records is each
    /// record's own.
    /// </summary>
    [Fact]
    public void No_enumeration_is_declared_twice()
    {
        var copies =
            from type in GameAssemblies().SelectMany(assembly => assembly.GetTypes())
            where type is { IsEnum: true, IsNested: false }
            group type by (
                type.Name,
                Members: string.Join(
                    ",",
                    Enum.GetNames(type).Zip(Enum.GetValuesAsUnderlyingType(type).Cast<object>(), (n, v) => $"{n}={v}")
                )
            ) into same
            where same.Count() > 1
            select string.Join(" and ", same.Select(type => type.FullName));

        Assert.Empty(copies);
    }

    private static IEnumerable<Assembly> GameAssemblies()
    {
        var seen = new HashSet<string>();
        var waiting = new Stack<Assembly>([typeof(ContentCatalogue).Assembly]);
        while (waiting.TryPop(out var assembly))
        {
            if (!seen.Add(assembly.GetName().Name!))
                continue;
            yield return assembly;
            foreach (var reference in assembly.GetReferencedAssemblies())
                if (reference.Name!.StartsWith("Ruza.", StringComparison.Ordinal))
                    waiting.Push(Assembly.Load(reference));
        }
    }
}
