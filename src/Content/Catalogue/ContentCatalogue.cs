using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Quelt.Engine.Assets;
using Quelt.Engine.Logging;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;

namespace RuzaContent.Catalogue;

/// <summary>
/// Puts all content into the resource store, where each piece is built when first loaded. There is no list to keep: a file
/// under "Resources" joins by its path, and a static method by its attribute.
/// </summary>
public static class ContentCatalogue
{
    private const string SvgExtension = ".svg";
    private const BindingFlags StaticMethods =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>What the assembly's static methods are marked for, in the order found; read once, on a worker.</summary>
    private static Task<(MethodInfo Method, bool Installs, string[] Paths)[]>? marks;

    /// <summary>
    /// Starts reading the marks on another thread, so that the start does not wait for the reflection. Nothing else is
    /// touched, so it may run while the window opens.
    /// </summary>
    public static void Prepare() => marks ??= Task.Run(ReadMarks);

    /// <summary>Call it once the host is open, and again after the engine has been reset.</summary>
    public static void Install()
    {
        Prepare();
        InstallFiles();
        Translations.Install();

        var authors = new Dictionary<(string Path, Type Kind), MethodInfo>();
        foreach (var (method, installs, paths) in marks!.GetAwaiter().GetResult())
        {
            if (installs)
                method.CreateDelegate<Action>()();

            foreach (var path in paths)
            {
                if (!authors.TryAdd((path, method.ReturnType), method))
                    EngineLog.Error(
                        $"\"{path}\" is built by both {authors[(path, method.ReturnType)].DeclaringType} and {method.DeclaringType}."
                    );
                Register(path, method);
            }
        }
    }

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2026",
        Justification = "Reads this assembly, which the publish keeps whole."
    )]
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2070",
        Justification = "Reads this assembly, which the publish keeps whole."
    )]
    private static (MethodInfo Method, bool Installs, string[] Paths)[] ReadMarks() =>
        [
            .. typeof(ContentCatalogue)
                .Assembly.GetTypes()
                .SelectMany(type => type.GetMethods(StaticMethods))
                .Select(method =>
                    (
                        Method: method,
                        Installs: method.IsDefined(typeof(InstallerAttribute)),
                        Paths: method
                            .GetCustomAttributes<ResourceAttribute>()
                            .Select(mark => mark.PathFor(method.ReturnType))
                            .ToArray()
                    )
                )
                .Where(mark => mark.Installs || mark.Paths.Length > 0),
        ];

    /// <summary>A picture is a sprite at its path without the extension; any other file is a text at its whole path.</summary>
    private static void InstallFiles()
    {
        foreach (
            var path in EmbeddedFiles.Paths.Where(path =>
                !path.StartsWith(Translations.Folder, StringComparison.Ordinal)
            )
        )
        {
            if (path.EndsWith(SvgExtension, StringComparison.Ordinal))
                ResourceStore.Register(
                    path[..^SvgExtension.Length],
                    () => SvgSprite.Create(Path.GetFileNameWithoutExtension(path), EmbeddedFiles.Read(path))
                );
            else
                ResourceStore.Register(path, () => new TextAsset(EmbeddedFiles.Read(path)));
        }
    }

    private static void Register(string path, MethodInfo method)
    {
        var build = method.CreateDelegate<Func<EngineObject>>();
        if (method.ReturnType == typeof(SceneObject) || method.ReturnType.IsAssignableTo(typeof(Component)))
            ResourceStore.Register(path, () => AsTemplate(build(), name: Path.GetFileName(path)));
        else
            ResourceStore.Register(path, method.ReturnType, build);
    }

    /// <summary>A bare component gets an object of its own. The root is named after its path.</summary>
    private static SceneObject AsTemplate(EngineObject built, string name)
    {
        var root = built is Component part
            ? part.SceneObject?.Transform.Root.SceneObject ?? new SceneObject().With(part)
            : (SceneObject)built;
        return root.Named(name);
    }
}
