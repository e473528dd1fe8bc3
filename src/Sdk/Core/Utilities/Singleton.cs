namespace Quelt.Sdk.Core.Utilities;

/// <summary>One object for the whole process, made when it is first asked for.</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static T? instance;

    public static T Instance => LazyInitializer.EnsureInitialized(ref instance, () => new T());
    public static bool IsInstanced => instance is not null;
}
