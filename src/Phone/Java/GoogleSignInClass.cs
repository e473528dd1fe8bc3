/*
 * Plays the Java side of Google sign-in by scripted outcomes. The initialize call answers directly
 * with a number, but logIn returns null and reports its result later as a message to the game's
 * "social" section. A caller must therefore wait for DispatchOnLogin or DispatchOnLoginFailed, and
 * under a silent outcome neither comes.
 */
using Quelt.Phone.Scripting;
using Quelt.Sdk.Providers.Social.Google;

namespace Quelt.Phone.Java;

/// <summary>The Android Google sign-in of a device without a Google account: it fails until scripted otherwise.</summary>
public sealed class GoogleSignInClass : JavaClass
{
    public GoogleSignInClass()
    {
        Script("initialize", Outcome.Fail);
        Script("logIn", Outcome.Fail);
    }

    /// <summary>The same account at every sign-in, as a real device would keep it.</summary>
    public string GoogleId { get; set; } = "100000000000000000001";

    protected override object? Answer(string method, object?[] arguments, Outcome outcome)
    {
        switch (method)
        {
            case "initialize":
                // Zero means success; a cancelled or silent outcome counts as failure here, just
                // like Fail.
                return outcome == Outcome.Succeed ? 0 : 1;
            case "logIn":
                SignIn(outcome);
                return null;
            case "logOut":
                return null;
            default:
                throw NoSuchMethod(method);
        }
    }

    private void SignIn(Outcome outcome)
    {
        // The uid and the auth code are both built from GoogleId, so changing that property before
        // logIn signs in as a different player.
        switch (outcome)
        {
            case Outcome.Succeed:
                NativeCalls.Send(
                    "social",
                    "DispatchOnLogin",
                    new()
                    {
                        ["uid"] = "uid-" + GoogleId,
                        ["name"] = "Stand-in Player",
                        ["googleId"] = GoogleId,
                        ["serverAuthToken"] = "stand-in-auth-code-" + GoogleId,
                    }
                );
                break;
            case Outcome.Silent:
                break;
            // Fail and Cancel share the same message and differ only in the reason text.
            default:
                var reason = outcome == Outcome.Cancel ? "Sign-in cancelled" : "No Google account on this device";
                NativeCalls.Send("social", "DispatchOnLoginFailed", new() { ["data"] = reason });
                break;
        }
    }
}
