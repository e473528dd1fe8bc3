using Quelt.Framework.Runtime.Contexts;

namespace Quelt.Framework.Runtime.Hosting;

/// <summary>Holds the process's one application and its identity.</summary>
public static class ApplicationManager
{
    public static int ID { get; set; }

    public static string? Name { get; set; }

    /// <summary>The game id, once the configuration is loaded.</summary>
    public static string? Key { get; set; }

    public static string? ConfigPath { get; set; }

    public static ApplicationMain? Main { get; private set; }

    internal static bool IsMakingWay { get; private set; }

    /// <summary>Creates, prepares and starts the application. Its failures go to its own <c>OnError</c>.</summary>
    public static void Load(
        ApplicationMain appInstance,
        string? name,
        int id = 0,
        string? key = null,
        string[]? listeningUris = null
    )
    {
        Register(appInstance);
        (Name, ID, Key, ConfigPath) = (name, id, key, null);
        ApplicationLoader.Open(appInstance);
        ApplicationLoader.Start(listeningUris is { Length: > 0 } ? string.Join(';', listeningUris) : null);
    }

    public static void Unload()
    {
        ApplicationLoader.Stop();
        ApplicationLoader.Close();
        Main = null;
    }

    /// <summary>
    /// Unloads the application so that another can be loaded. The process's workers, jobs and log run on, since they
    /// cannot be started twice.
    /// </summary>
    public static void MakeWay()
    {
        IsMakingWay = true;
        Unload();
        IsMakingWay = false;
        ContextContainer.ForgetApplication();
    }

    public static void Register(ApplicationMain? mainApp) => Main = mainApp;

    public static T? Get<T>()
        where T : class => Main as T;
}
