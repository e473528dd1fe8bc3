namespace Quelt.GameLib.Stages;

/// <summary>The kinds of stage.</summary>
public enum StageType
{
    Practice = 0,
    League = 3,
    Arena = 4,
    Club = 5,
}
