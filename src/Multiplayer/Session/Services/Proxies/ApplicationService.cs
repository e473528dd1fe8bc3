using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Counting;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users.Locations;

namespace Quelt.Multiplayer.Session.Services.Proxies;

/// <inheritdoc cref="IApplicationService"/>
public class ApplicationService : ServiceBase, IApplicationService
{
    public void GetGame<T>(ReadOnlyCollection<ContentVersion>? entries, CompletionHandler<T>? completionHandler)
        where T : class, ISerializable => Invoke("Application.GetGame", completionHandler, entries);

    public void GetStrings(ContentVersion cv, CompletionHandler<VersionedContent<CustomTable>>? completionHandler) =>
        Invoke("Application.GetStrings", completionHandler, cv);

    public void GetTrace(ContentVersion cv, CompletionHandler<VersionedContent<TraceDescriptor>>? completionHandler) =>
        Invoke("Application.GetTrace", completionHandler, cv);

    public void GetOnlineCounter(string? filters, CompletionHandler<Counter>? completionHandler) =>
        Invoke("Application.GetOnlineCounter", completionHandler, filters);

    public void GetCountries(bool isoFilter, CompletionHandler<Collection<Country>>? completionHandler) =>
        Invoke("Application.GetCountries", completionHandler, isoFilter);

    public void NextGuestID(ConnectSettingsContext settings, CompletionHandler<Integer64>? completionHandler) =>
        Invoke("Application.NextGuestID", completionHandler, settings);

    public void Maintenance(CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Application.Maintenance", completionHandler);

    public void GenerateString(int length, CompletionHandler<VersionedContent<CustomTable>>? completionHandler) =>
        Invoke("Application.GenerateString", completionHandler, length);

    public void GenerateTimeout(
        int sleepDuration,
        CompletionHandler<VersionedContent<CustomTable>>? completionHandler
    ) => Invoke("Application.GenerateTimeout", completionHandler, sleepDuration);

    public void SendEvent(CompletionHandler<VersionedContent<CustomTable>>? completionHandler) =>
        Invoke("Application.SendEvent", completionHandler);
}
