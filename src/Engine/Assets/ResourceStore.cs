using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Assets;

/// <summary>The built-in assets, by path, ignoring case. Each is built when first loaded, and then shared.</summary>
/// <remarks>
/// Used from the main thread, except that a worker may load an asset that nothing else loads meanwhile, once all are
/// registered: a load only reads the table, and a template is made inert on whichever thread makes it.
/// </remarks>
public static class ResourceStore
{
    private static readonly Dictionary<string, List<Entry>> Entries = new(StringComparer.OrdinalIgnoreCase);

    public static IEnumerable<string> Paths => Entries.Keys;

    /// <summary>
    /// Scene objects that <paramref name="build"/> makes are templates. One path can hold assets of several kinds; a
    /// second of the same kind replaces the first. An asset with no name gets the last part of its path.
    /// </summary>
    public static void Register<T>(string path, Func<T> build)
        where T : EngineObject => Register(path, typeof(T), build);

    public static void Register(string path, Type kind, Func<EngineObject> build)
    {
        if (!Entries.TryGetValue(path, out var entries))
            Entries[path] = entries = [];
        entries.RemoveAll(entry => entry.Kind == kind);
        entries.Add(new(kind, path, build));
    }

    public static bool Contains(string path) => Entries.ContainsKey(path);

    /// <summary>Null when missing. A template also serves as its root's components, a sprite as its texture, and a texture as a sprite.</summary>
    public static T? Load<T>(string path)
        where T : EngineObject => (T?)Load(path, typeof(T));

    public static EngineObject? Load(string path, Type kind)
    {
        if (!Entries.TryGetValue(path, out var entries))
            return null;
        if (entries.Find(entry => entry.Kind.IsAssignableTo(kind)) is { } exact)
            return exact.Asset;
        return entries.Select(entry => entry.As(kind)).FirstOrDefault(asset => asset is not null);
    }

    /// <summary>For an asset that the program cannot be without.</summary>
    public static T Require<T>(string path)
        where T : EngineObject =>
        Load<T>(path) ?? throw new KeyNotFoundException($"There is no {typeof(T).Name} at \"{path}\".");

    /// <summary>The assets at a path and anywhere below it, in the order of their paths.</summary>
    public static List<T> LoadAll<T>(string folder)
        where T : EngineObject
    {
        var prefix = folder.TrimEnd('/') + "/";
        var paths = Entries
            .Keys.Where(path => (path + "/").StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.OrdinalIgnoreCase)
            .ToList();
        return [.. paths.Select(Load<T>).OfType<T>()];
    }

    /// <summary>Lets the garbage collector have the assets that nothing else refers to. They are built anew when next loaded.</summary>
    public static void UnloadUnused()
    {
        foreach (var entry in Entries.Values.SelectMany(entries => entries))
            entry.Release();
    }

    public static void Clear() => Entries.Clear();

    private sealed class Entry(Type kind, string path, Func<EngineObject> build)
    {
        private readonly WeakReference<EngineObject?> built = new(null);

        /// <summary>Keeps the asset alive until <see cref="Release"/>, which leaves it to the weak reference alone.</summary>
        private EngineObject? held;
        private Sprite? asSprite;

        public Type Kind => kind;

        public EngineObject Asset => held = built.TryGetTarget(out var asset) && asset.Exists() ? asset : Build();

        public void Release() => (held, asSprite) = (null, null);

        public EngineObject? As(Type wanted) =>
            Asset switch
            {
                var asset when wanted.IsInstanceOfType(asset) => asset,
                SceneObject template => template.GetComponent(wanted),
                Component part => wanted == typeof(SceneObject)
                    ? part.SceneObject
                    : part.SceneObject.GetComponent(wanted),
                Sprite sprite when wanted == typeof(Texture) => sprite.Texture,
                Texture texture when wanted == typeof(Sprite) => asSprite ??= new(texture) { Name = texture.Name },
                _ => null,
            };

        private EngineObject Build()
        {
            var asset = SceneObject.Template(build);
            if (asset.Name.Length == 0)
                asset.Name = path[(path.LastIndexOf('/') + 1)..];
            built.SetTarget(asset);
            return asset;
        }
    }
}
