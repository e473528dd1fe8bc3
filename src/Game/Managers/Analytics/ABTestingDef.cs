using Quelt.Framework.Diagnostics;
using Quelt.Framework.Serialization.Records;

namespace RuzaGame.Managers.Analytics;

/// <summary>The A/B tests that the server runs, and which side of each a player is on.</summary>
public sealed class ABTestingDef
{
    private readonly Dictionary<string, ABTestParams> testParams = [];

    public static ABTestingDef Instance { get; } = new();

    /// <summary>Adds or replaces the tests of the table; the others keep their settings.</summary>
    public void Init(CustomTable? testingTable)
    {
        foreach (var (key, value) in testingTable ?? CustomTable.Empty)
        {
            if (value is CustomTable test)
                testParams[key] = new ABTestParams(test);
            else
                Logger.WriteError("ABTestingDef.Init", $"Field {key} is not CustomTable.");
        }
    }

    public ABTestParams GetTestParams(string key, ABTestParams.Mode fallbackMode) =>
        testParams.GetValueOrDefault(key) ?? new ABTestParams { DefaultMode = fallbackMode, Modulo = -1 };

    public ABTestParams.Mode GetABModeFromUserID(
        string key,
        long userID,
        ABTestParams.Mode fallbackMode = ABTestParams.Mode.A
    )
    {
        var test = GetTestParams(key, fallbackMode);
        return test.Modulo >= 1 && userID % test.Modulo == 0 ? test.TestingMode : test.DefaultMode;
    }
}
