using Quelt.Engine.Maths;

namespace RuzaGame.Ai.Character;

/// <summary>A mood, as a point between passive and eager, and between miserable and delighted. Both run from -50 to 50.</summary>
public readonly record struct Affect
{
    private const float MAX_VALUE = 50;

    public Affect(float proactivity, float enjoyment)
    {
        Proactivity = Math.Clamp(proactivity, -MAX_VALUE, MAX_VALUE);
        Enjoyment = Math.Clamp(enjoyment, -MAX_VALUE, MAX_VALUE);
    }

    public enum MoodType
    {
        Neutral,
        Active,
        Excited,
        Happy,
        Relaxed,
        Calm,
        Depressed,
        Sad,
        Stressed,
    }

    public float Proactivity { get; }
    public float Enjoyment { get; }

    /// <summary>0 to 1: the chance of speaking up.</summary>
    public float NormalizedProactivity => (Proactivity + MAX_VALUE) / (2 * MAX_VALUE);
    public float NormalizedEnjoyment => (Enjoyment + MAX_VALUE) / (2 * MAX_VALUE);

    public static Affect operator +(Affect mood, Affect shift) =>
        new(mood.Proactivity + shift.Proactivity, mood.Enjoyment + shift.Enjoyment);

    public static Affect CreateMood(MoodType moodType) =>
        moodType switch
        {
            MoodType.Active => new(39.999996f, 0),
            MoodType.Excited => new(25, 25),
            MoodType.Happy => new(0, 39.999996f),
            MoodType.Relaxed => new(-25, 25),
            MoodType.Calm or MoodType.Stressed => new(-40, 0),
            MoodType.Depressed => new(-25, -25),
            MoodType.Sad => new(0, -40),
            _ => default,
        };

    /// <summary>A step towards a named mood; each axis goes its own random share of the way.</summary>
    public static Affect MoodShift(MoodType moodType, float minPercentage, float maxPercentage)
    {
        var mood = CreateMood(moodType);
        return new(
            mood.Proactivity * Chance.Range(minPercentage, maxPercentage) / 100,
            mood.Enjoyment * Chance.Range(minPercentage, maxPercentage) / 100
        );
    }

    /// <summary>The nearest named mood; of two that are as near, the first.</summary>
    public static MoodType Diagnose(Affect someonesAffect) =>
        Enum.GetValues<MoodType>().MinBy(type => CreateMood(type).Distance(someonesAffect));

    public int Distance(Affect otherAffect)
    {
        float dx = Proactivity - otherAffect.Proactivity,
            dy = Enjoyment - otherAffect.Enjoyment;
        return (int)Math.Sqrt(dx * dx + dy * dy);
    }
}
