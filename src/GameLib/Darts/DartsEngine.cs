using Quelt.GameLib.Darts.Boards;
using Quelt.GameLib.Darts.Records;

namespace Quelt.GameLib.Darts;

/// <summary>Runs a darts match, frame by frame in play or throw by throw in a replay. One thread at a time.</summary>
public sealed class DartsEngine
{
    public const short LIVES_COUNT = 5;

    public DartsGameProfile? GameProfile { get; private set; }
    public Board Board { get; } = new();
    public Dart Dart { get; } = new();
    public short CurrentLevelId { get; private set; }
    public short CurrentLevelThrow { get; private set; }
    public short RemainingLives { get; private set; }

    /// <summary>The last throw landed in a lit segment.</summary>
    public bool IsCurrentLevelFinished { get; private set; }

    public int LevelCount => GameProfile?.LevelCount ?? 0;
    public bool IsMatchFinished => IsCurrentLevelFinished ? CurrentLevelId + 1 == LevelCount : RemainingLives <= 0;

    /// <summary>-1 if none.</summary>
    public short MaxLevelCompleted => (short)(IsCurrentLevelFinished ? CurrentLevelId : CurrentLevelId - 1);

    public bool IsNewLevel => CurrentLevelThrow == 0;
    public bool IsFirstThrow => IsNewLevel && CurrentLevelId == 0;

    public void StartMatch(DartsGameProfile profile)
    {
        GameProfile = profile;
        CurrentLevelId = -1;
        StartNewLevel();
        RemainingLives = LIVES_COUNT;
    }

    public void StartNewLevel()
    {
        var profile = GameProfile ?? throw new InvalidOperationException("No match has been started.");
        CurrentLevelId++;
        CurrentLevelThrow = -1;
        Board.SetLevelGameProfile(profile.LevelGameProfiles[CurrentLevelId]);
        IsCurrentLevelFinished = false;
    }

    /// <summary>Readies a throw. It costs a life, unless it follows a success and so opens a level.</summary>
    public void StartRound()
    {
        if (IsCurrentLevelFinished)
            StartNewLevel();
        else
            RemainingLives--;
        CurrentLevelThrow++;
        Dart.Reset();
        Board.Reset();
    }

    /// <summary>Advances to the round's clock, in milliseconds. Stop calling it once the dart has landed.</summary>
    public void SetTime(int time)
    {
        Dart.Time = time;
        Board.Time = Dart.Time;
        if (Dart.IsFlyingFinished)
            FinishThrow();
    }

    public void FinishThrow()
    {
        Board.FinishThrow(Dart.Position);
        IsCurrentLevelFinished = Board.IsSuccessfullHit();
    }

    public void EndMatch()
    {
        Board.Reset();
        Dart.ResetPosition();
    }

    /// <summary>Replays a recorded throw at once, straight after <see cref="StartRound"/>.</summary>
    public void ApplyDartThrow(DartThrow dartThrow)
    {
        Dart.SetInitialPosition(dartThrow.Start.X, dartThrow.Start.Y);
        Dart.Time = dartThrow.Time;
        Dart.ThrowDart(dartThrow.Force.X, dartThrow.Force.Y);
        Dart.MoveToTarget();
        Board.Time = Dart.Time;
        FinishThrow();
    }
}
