/*
 * Drives one ApplicationMain through create, prepare and start, stop and close. Each public method
 * hands its work to Step, which runs it on the held application, reports an exception through
 * SendError and records the new state. Callers therefore learn of a failed step from HasFailed and
 * not from an exception.
 */
namespace Quelt.Framework.Runtime.Hosting;

/// <summary>Takes the application through its steps, and turns the failure of a step into an error report.</summary>
public static class ApplicationLoader
{
    private static ApplicationMain? app;

    public enum State : byte
    {
        Unknown = 0,
        Initialised = 1,
        Opened = 2,
        Started = 3,
        Stopped = 4,
        Closed = 5,
    }

    /// <summary>The last step taken, whether or not it failed.</summary>
    public static State CurrentState { get; private set; }

    /// <summary>Whether a step has failed since the application was opened.</summary>
    public static bool HasFailed { get; private set; }

    public static void Open(ApplicationMain application)
    {
        // A null application throws to the caller before the state or HasFailed is touched.
        app =
            application
            ?? throw new ApplicationException("Application class derived from ApplicationMain doesn't registered!");
        (CurrentState, HasFailed) = (State.Initialised, false);
        Step(
            "Create",
            State.Opened,
            main =>
            {
                main.Create();
                main.OnCreate();
            }
        );
    }

    public static void Start(string? uris) =>
        Step(
            "Start",
            State.Started,
            main =>
            {
                main.Prepare(uris, new ApplicationContext());
                main.Start(uris);
            }
        );

    public static void Stop() =>
        Step(
            "Stop",
            State.Stopped,
            main =>
            {
                main.Stop();
                main.OnStop();
            }
        );

    public static void Close()
    {
        if (CurrentState == State.Unknown)
            return;

        Step(
            "Close",
            State.Closed,
            main =>
            {
                // Let go first, so that later steps find no application even if Close throws; the
                // local main still serves the error report.
                app = null;
                main.Close();
                main.OnClose();
            }
        );
    }

    private static void Step(string name, State reached, Action<ApplicationMain> step)
    {
        if (app is { } main)
        {
            try
            {
                step(main);
            }
            catch (Exception e)
            {
                HasFailed = true;
                // With logged false, the default OnError writes the exception to the log; with
                // console false, it prints nothing.
                main.SendError(
                    typeof(ApplicationLoader),
                    $"ApplicationLoader.{name}",
                    null,
                    e,
                    logged: false,
                    console: false
                );
            }
        }
        // Reached after a failure too: if Create throws, the state is Opened with HasFailed true,
        // and a following Start still runs. Without an application, only the state moves.
        CurrentState = reached;
    }
}
