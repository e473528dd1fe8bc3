/*
 * Declares the calls for content that isn't tied to one player, such as the game definition,
 * texts, countries and the online count, along with some upkeep calls. The methods return nothing,
 * so a result reaches the caller only through the completion handler, which may be null when the
 * outcome doesn't matter.
 */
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

namespace Quelt.Multiplayer.Session.Services;

/// <summary>The game definition, texts and other things that belong to no one player.</summary>
public interface IApplicationService : IService
{
    /// <summary>
    /// The caller picks T, the record that it expects the game definition to be read into; entries
    /// may be null.
    /// </summary>
    void GetGame<T>(ReadOnlyCollection<ContentVersion>? entries, CompletionHandler<T>? completionHandler)
        where T : class, ISerializable;
    void GetStrings(ContentVersion cv, CompletionHandler<VersionedContent<CustomTable>>? completionHandler);
    void GetTrace(ContentVersion cv, CompletionHandler<VersionedContent<TraceDescriptor>>? completionHandler);
    void GetOnlineCounter(string? filters, CompletionHandler<Counter>? completionHandler);
    void GetCountries(bool isoFilter, CompletionHandler<Collection<Country>>? completionHandler);
    void NextGuestID(ConnectSettingsContext settings, CompletionHandler<Integer64>? completionHandler);
    /// <summary>
    /// NullObject as the result type means that the handler learns how the call ended but gets no
    /// data.
    /// </summary>
    void Maintenance(CompletionHandler<NullObject>? completionHandler);
    void GenerateString(int length, CompletionHandler<VersionedContent<CustomTable>>? completionHandler);
    void GenerateTimeout(int sleepDuration, CompletionHandler<VersionedContent<CustomTable>>? completionHandler);
    void SendEvent(CompletionHandler<VersionedContent<CustomTable>>? completionHandler);
}
