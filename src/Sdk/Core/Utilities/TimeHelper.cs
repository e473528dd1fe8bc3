using Quelt.Engine.Timing;

namespace Quelt.Sdk.Core.Utilities;

/// <summary>The engine's scaled game time in whole milliseconds.</summary>
public class TimeHelper
{
    public virtual int CurrentTime() => (int)Time.Milliseconds;

    public virtual int DeltaTime() => (int)(Time.Delta * 1000);
}
