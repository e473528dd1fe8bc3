using Quelt.Framework.Net.Services.Calls;

namespace Quelt.Framework.Serialization.Wire;

/// <summary>The request of one cycle of the event long-poll. It has no parameters: its type says it all.</summary>
public sealed class CometServiceRequest : ServiceRequest;
