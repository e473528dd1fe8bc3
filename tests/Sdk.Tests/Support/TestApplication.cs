/*
 * A bare application that overrides the hooks of ApplicationBase to supply a context, a device
 * plugin and a message box provider, and that collects what the SDK reports for tests to assert
 * on. Log entries arrive through OnWriteMessage, boxes through ShowMessageBox, and events through
 * Consumer, which looks up the running application. HasStarted ends the wait in SdkTest.Start, and
 * Complaints explains a wait that Frames.Until gave up.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Hosting;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Sdk.Core.Contexts;
using Quelt.Sdk.Core.Errors;
using Quelt.Sdk.Core.Hosting;
using Quelt.Sdk.Providers.Devices.Plugins;

namespace RuzaTests.SdkTests.Support;

/// <summary>The smallest application on the SDK. It records what a player or a developer would have seen.</summary>
public class TestApplication : ApplicationBase, IMessageBoxProvider
{
    /// <summary>
    /// A concurrent queue, so that a message from a worker thread can be added while a test
    /// enumerates the log.
    /// </summary>
    public System.Collections.Concurrent.ConcurrentQueue<ClientLogMessage> Log { get; } = [];
    public List<MessageBoxArgs> Boxes { get; } = [];
    public List<IEmittedEventData> Emitted { get; } = [];
    /// <summary>
    /// When false, CreateMessageBoxProvider gives null and the SDK runs without a provider.
    /// </summary>
    public bool ShowsBoxes { get; init; } = true;
    public bool HasStarted { get; private set; }
    public int Restarts { get; private set; }

    /// <summary>The errors and warnings of the log, one a line.</summary>
    public string Complaints =>
        string.Join(
            '\n',
            Log.Where(entry => entry.Type is LogMessageType.Error or LogMessageType.Warning)
                .Select(entry => $"{entry.Header}: {entry.Message} {entry.Ex}")
        );

    /// <summary>
    /// Only counts the request, so the test keeps the same instance and its records.
    /// </summary>
    public override void RestartApplication() => Restarts++;

    public Action? ShowMessageBox(MessageBoxArgs args)
    {
        // Nothing is drawn and no button is pressed; the null means that the caller gets no action
        // back.
        Boxes.Add(args);
        return null;
    }

    protected override IMessageBoxProvider? CreateMessageBoxProvider() => ShowsBoxes ? this : null;

    protected override IGameContext CreateGameContext() => new Context();

    protected override void OnRegisterPlugins(ApplicationContext context)
    {
        context.RegisterPlugin(new DevicePluginWrap());
        base.OnRegisterPlugins(context);
    }

    protected override void OnWriteMessage(ClientLogMessage message) => Log.Enqueue(message);

    protected override void OnStartFinished()
    {
        base.OnStartFinished();
        // Set after the base's work, so that a waiting test goes on only when that is done.
        HasStarted = true;
    }

    public sealed class Context
        : GameContextSdk<
            GameUser,
            ClientGame<GameProfile, GameProduct, GameTrophy>,
            Consumer,
            GameProfile,
            GameProduct,
            GameTrophy
        >;

    public sealed class Consumer : EventConsumerBase<GameUser>
    {
        /// <summary>
        /// The consumer holds no reference to its application, so an event that comes while no
        /// TestApplication is registered is dropped.
        /// </summary>
        protected override void OnEmitted(IEmittedEventData eventData) =>
            ApplicationManager.Get<TestApplication>()?.Emitted.Add(eventData);
    }
}
