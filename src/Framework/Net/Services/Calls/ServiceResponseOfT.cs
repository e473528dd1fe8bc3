using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Net.Services.Calls;

/// <summary>The answer to a remote call whose result is a <typeparamref name="T"/>.</summary>
public sealed class ServiceResponse<T> : ServiceResponse
{
    public new T? Result
    {
        get => base.Result is T result ? result : default;
        set => base.Result = value;
    }

    public override void Deserialize(Parser parser)
    {
        Error = parser.Read<ServiceError>("error");
        Result = parser.Read<T>("result");
    }
}
