using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Events;

/// <summary>Reads and delivers the events of one type.</summary>
public interface IEventContext
{
    object? Parse(Parser parser);

    void Perform(Event e);
}
