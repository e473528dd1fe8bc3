/*
 * Gives an exception a failure type and joins the message pieces without a separator. The other
 * constructors chain to the primary one and choose the type.
 */
namespace Quelt.Framework.Net.Services.Errors;

/// <summary>A failure that has a <see cref="ServiceErrorType"/>.</summary>
public class ServiceException(ServiceErrorType type, Exception? innerException, params string?[]? messages)
    : ApplicationException(string.Concat(messages ?? []), innerException)
{
    public ServiceException()
        : this(ServiceErrorType.None, null) { }

    public ServiceException(string? message)
        : this(ServiceErrorType.Application, null, message) { }

    public ServiceException(Exception? innerException, params string?[]? messages)
        : this(ServiceErrorType.Application, innerException, messages) { }

    /// <summary>
    /// The error's code and exception are not carried over; a null error gives None and an empty
    /// message.
    /// </summary>
    public ServiceException(ServiceError? error)
        : this(error?.Type ?? ServiceErrorType.None, null, error?.Message) { }

    public ServiceErrorType Type { get; } = type;
}
