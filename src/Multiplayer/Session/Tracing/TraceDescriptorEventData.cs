using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Runtime.Events;

namespace Quelt.Multiplayer.Session.Tracing;

/// <summary>A <see cref="TraceDescriptor"/> as the payload of an event.</summary>
public class TraceDescriptorEventData : TraceDescriptor, IEventData
{
    public TraceDescriptorEventData() { }

    public TraceDescriptorEventData(TraceDescriptor descriptor)
        : base(descriptor) { }
}
