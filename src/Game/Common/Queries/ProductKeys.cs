namespace RuzaGame.Common.Queries;

/// <summary>The products that code knows by name.</summary>
public static class ProductKeys
{
    public const string CUE_BAMBOO = "cue_starter";
}
