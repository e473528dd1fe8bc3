namespace Quelt.Sdk.Providers.Devices;

/// <summary>Why a request to the phone failed.</summary>
public enum DeviceProviderErrorTypes
{
    None,
    ProviderNotInitialized,
    ProviderNotAvailable,
    Error,
    ProviderNotSupported,
    MethodNotImplemented,
    UnknowDeviceInfoFormat,
    Exception,
    NativeError,
}
