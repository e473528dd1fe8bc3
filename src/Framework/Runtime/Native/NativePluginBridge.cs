using System.Collections;
using Quelt.Engine.Bridge;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Routines;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Native;

/// <summary>The scene object to which the phone's native code sends its JSON messages.</summary>
public sealed class NativePluginBridge : SingletonComponent<NativePluginBridge>, IMessageReceiver
{
    private const string PerformSection = "NativePluginBridge.Perform";

    private static readonly IExternalCallLocator locator = CreateLocator();

    /// <summary>The handler runs on the main thread, with the call's "data" read as <typeparamref name="T"/>.</summary>
    public static void Register<T>(string section, string method, Action<T> performHandler)
        where T : class, ISerializable, new() => locator.Register(section, method, performHandler);

    public static object? Parse(ExternalCall call, Parser parser) => locator.Parse(call, parser);

    /// <returns>Null once the bridge has been destroyed.</returns>
    public static Routine? StartRoutineOnSceneObject(IEnumerator routine) => Instance.OrNull()?.StartRoutine(routine);

    /// <summary>Takes one message. Nothing is ever raised to the native caller.</summary>
    public void Perform(string? data)
    {
        if (string.IsNullOrEmpty(data))
            return;

        if (ApplicationFrameworkCore.ApplicationStatus is < ApplicationStatus.Initialized and var status)
        {
            Logger.WriteWarning(
                PerformSection,
                $"Cannot receive js callback due to applicationStatus={status} Received data: {SecretMask.HideInJson(data)}"
            );
            return;
        }

        Guard.Run(() =>
        {
            if (Serializer.FromJson<ExternalCall>(data) is { } call)
                locator.Perform(call);
            else
                Logger.WriteWarning(
                    PerformSection,
                    $"Could not parse message data: '{SecretMask.HideInJson(data)}",
                    "' !"
                );
        });
    }

    void IMessageReceiver.Receive(string method, string text)
    {
        if (method == nameof(Perform))
            Perform(text);
    }

    protected override void SingletonComponentInit() => SceneObject.Name = nameof(NativePluginBridge);

    private static IExternalCallLocator CreateLocator()
    {
        var calls = ContainerProvider.GetOrRegister<IExternalCallLocator>(() => new ExternalCallLocator());
        calls.RegisterEventUnregisteredPerformHandler(DefaultPerformHandler);
        return calls;
    }

    private static void DefaultPerformHandler(string? section, string? method, Unknown data) =>
        Logger.WriteWarning(
            "NativePluginBridge.DefaultPerformHandler",
            $"Not registered external call! section: '{section}'; method: '{method}'; data: '{SecretMask.HideInJson(data.ToString())}'."
        );
}
