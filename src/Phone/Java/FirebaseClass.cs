using Quelt.Phone.Scripting;

namespace Quelt.Phone.Java;

/// <summary>The Android analytics class of a device without its service: it will not start until scripted otherwise.</summary>
public sealed class FirebaseClass : JavaClass
{
    public FirebaseClass() => Script("initialize", Outcome.Fail);

    public string? UserId { get; private set; }

    protected override object? Answer(string method, object?[] arguments, Outcome outcome)
    {
        switch (method)
        {
            case "initialize":
                return outcome == Outcome.Succeed ? 0 : 1;
            case "setUserId":
                UserId = arguments is [string id] ? id : null;
                return null;
            default:
                throw NoSuchMethod(method);
        }
    }
}
