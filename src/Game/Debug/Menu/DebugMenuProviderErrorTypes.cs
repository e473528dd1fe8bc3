/*
 * Gives AddCustomPanel's completion handler its error code; unusable panels yield Error.
 */
namespace RuzaGame.Debug.Menu;

public enum DebugMenuProviderErrorTypes
{
    None = 0,
    Error = 1,
    MethodNotImplemented = 2,
}
