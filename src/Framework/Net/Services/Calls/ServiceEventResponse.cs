/*
 * Carries events with an error and a latency through the versioned serializer. It replaces the
 * base class's record instead of extending it: no "result" is written, and Deserialize works here
 * although the base one throws.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Net.Services.Calls;

/// <summary>A batch of server events: the answer to a poll, or the body of an events frame.</summary>
public sealed class ServiceEventResponse : ServiceResponse
{
    public ServiceEventResponse() { }

    public ServiceEventResponse(int latency, ServiceError? error) => (Latency, Error) = (latency, error);

    /// <summary>Milliseconds, as the server measured it.</summary>
    public int Latency { get; set; }

    public Collection<Event> Events { get; private set; } = [];

    public override void Clear()
    {
        // The list is emptied in place, so a caller that still holds Events loses its contents
        // too.
        base.Clear();
        Events.Clear();
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("error", Error);
        if (builder.Version >= DefaultVersionInfo.V040400)
            builder.Write("latency", Latency);
        builder.WriteCollection("events", Events);
    }

    public override void Deserialize(Parser parser)
    {
        Error = parser.Read<ServiceError>("error");
        // Has to stay the same test as in Serialize, so that both sides agree on whether the field
        // exists.
        if (parser.Version >= DefaultVersionInfo.V040400)
            Latency = parser.ReadInt32("latency");
        // A missing list becomes an empty one, which spares callers a null check.
        Events = parser.ReadCollection<Event>("events") ?? [];
    }
}
