namespace Quelt.Framework.Net.Services.Errors;

/// <summary>Why a remote call failed. The server sends the values below 128; the client sets the others itself.</summary>
public enum ServiceErrorType : byte
{
    None = 0,
    PermissionDenied = 1,
    ContentLengthOutOfRange = 2,
    HttpMethodNotSupported = 4,
    VersionNotSupported = 10,
    LastReadEventIDIsRequired = 11,
    SessionRequired = 20,
    SessionBad = 21,
    SessionExpireIntervalIsOutOfRange = 22,
    SessionCometIDIsInvalid = 23,
    SessionEmpty = 24,
    RequestHeaders = 27,
    RequestEncode = 28,
    Request = 29,
    RequestMethod = 30,
    RequestParameters = 31,

    /// <summary>Goes to the application's error handler only; the call's completion never runs.</summary>
    Maintenance = 40,
    Application = 50,
    ApplicationMethod = 51,
    Offline = 128,
    RequestTimeOut = 129,
    Deserialize = 130,
    RequestFail = 131,
}
