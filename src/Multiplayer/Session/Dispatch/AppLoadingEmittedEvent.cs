/*
 * Reports the progress of start-up as events within the client: Emit wraps a step and passes it to
 * ContextContainer, as PerformConnectArgs does at each stage of a log-in.
 */
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Dispatch;

/// <summary>Start-up has reached another step.</summary>
public class AppLoadingEmittedEvent : EmittedEventData
{
    public enum AppLoadingStep
    {
        AppPrepare = 0,
        EstablishConnection = 1,
        UserConnectRefreshNid = 2,
        UserConnect = 3,
        /// <summary>
        /// Does not end the sequence: unless it is a priority connect, a failed log-in still emits
        /// GetGame, GetGameCallback and UserConnectCallback.
        /// </summary>
        UserConnectFailed = 4,
        GetGame = 5,
        GetGameCallback = 6,
        UserConnectCallback = 7,
        AssetBundles = 8,
        Finished = 9,
    }

    public AppLoadingEmittedEvent() { }

    public AppLoadingEmittedEvent(AppLoadingStep step, CustomTable? data = null) => (Step, Data) = (step, data);

    public AppLoadingStep Step { get; }

    /// <summary>Only <see cref="AppLoadingStep.AssetBundles"/> has any: the progress of the download.</summary>
    public CustomTable? Data { get; }

    public static void Emit(AppLoadingStep step) => ContextContainer.EmitEvent(new AppLoadingEmittedEvent(step));
}
