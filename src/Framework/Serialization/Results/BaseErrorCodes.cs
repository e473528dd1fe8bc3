/*
 * Names the protocol's errors as constant strings, each spelled like its constant with hyphens in
 * place of underscores. There is no state or logic, and the class is neither static nor sealed, so
 * a subclass inherits the codes. A const is copied into the assemblies that use it when they are
 * compiled, so changing a text here reaches them only after they are rebuilt.
 */
namespace Quelt.Framework.Serialization.Results;

/// <summary>The error codes of the service protocol. Upper layers derive from it to add their own.</summary>
public class BaseErrorCodes
{
    public const string MAINTENANCE = "MAINTENANCE";
    public const string REQUEST_TIMEOUT = "REQUEST-TIMEOUT";
    public const string UNDEFINED = "UNDEFINED";
    public const string REQUEST_PARSE = "REQUEST-PARSE";
    public const string REQUEST_METHOD_EMPTY = "REQUEST-METHOD-EMPTY";
    public const string REQUEST_STREAM_EMPTY = "REQUEST-STREAM-EMPTY";
    public const string REQUEST_IN_OFFLINE = "REQUEST-IN-OFFLINE";
    public const string PERMISSION_DENIED = "PERMISSION-DENIED";
    public const string PROTOCOL_VERSION_NOT_SUPPORTED = "PROTOCOL-VERSION-NOT-SUPPORTED";
    public const string SERVICE_COMPILER = "SERVICE-COMPILER";
    /// <summary>
    /// Differs from the next code only by NAME, so compare whole strings.
    /// </summary>
    public const string SERVICE_NAME_ALREADY_REGISTERED = "SERVICE-NAME-ALREADY-REGISTERED";
    public const string SERVICE_ALREADY_REGISTERED = "SERVICE-ALREADY-REGISTERED";
    public const string SESSION_REQUIRED = "SESSION-REQUIRED";
    public const string SESSION_BAD = "SESSION-BAD";
    public const string SESSION_EXPIRE_OUT_OF_RANGE = "SESSION-EXPIRE-OUT-OF-RANGE";
    public const string SESSION_COMET_IS_INVALID = "SESSION-COMET-IS-INVALID";
    public const string SESSION_EMPTY = "SESSION-EMPTY";
    public const string RESPONSE_EMPTY = "RESPONSE-EMPTY";
    public const string RESPONSE_PARSE = "RESPONSE-PARSE";
    public const string RESPONSE_CODE = "RESPONSE-CODE";
    public const string HTTP = "HTTP";
    public const string SOCKET = "SOCKET";
}
