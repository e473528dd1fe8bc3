using Quelt.GameLib.Contents;
using Quelt.GameLib.Darts;
using Quelt.GameLib.Darts.Records;
using RuzaGame.Common.Queries;
using RuzaGame.Darts.Events;

namespace RuzaGame.Darts.Model;

/// <summary>
/// A visit to darts: the menu, then matches of levels and five lives, played throw by throw on the level's clock
/// and recorded for the server's replay. Main thread only.
/// </summary>
public sealed class DartsModel(DartsContext context) : DartsModelBase(context)
{
    private StopWatch stopWatch = new();
    private DartsMatchProfile matchProfile = new();
    private DartsLevelMatchProfile? levelMatchProfile;
    private DartThrow? currentThrow;

    public MinigameEntity? GameDef { get; private set; }

    /// <summary>The price to show in stars, or 0.</summary>
    public int EntryStars { get; private set; }

    /// <summary>The price to show in cash, or 0.</summary>
    public int EntryCash { get; private set; }

    public DartsState State
    {
        get;
        set
        {
            if (field == value)
                return;
            var old = field;
            field = value;
            FireEvent(new StateChangedEvent(old, value));
        }
    }

    public DartsEngine Engine { get; private set; } = new();

    /// <summary>While set, the dart is hidden and touches are ignored; the clock runs on.</summary>
    public bool IsPaused { get; set; }

    public int LevelCount => GameDef?.Slots().Count ?? 0;

    public bool OwnerHasEnoughFunds
    {
        get
        {
            var owner = Ruza.Model.Owner;
            return GameDef is { } def && (owner.Cash >= def.EntryHC || owner.Stars >= def.EntryStars);
        }
    }

    /// <summary>The server pays only so many matches a day, and deals no board once they are won.</summary>
    public static bool HasPrizesLeft => Ruza.Model.CooldownState?.HasDartsPrizesLeft() != false;

    /// <summary>The level clock, in milliseconds.</summary>
    public int Clock => stopWatch.Value;

    public void Init(MinigameEntity? gameDef)
    {
        GameDef = gameDef ?? throw new ArgumentNullException(nameof(gameDef), "Game def is null.");
        (Engine, stopWatch, matchProfile) = (new DartsEngine(), new StopWatch(), new DartsMatchProfile());
        stopWatch.Reset();
        UpdateEntryFees();
        State = DartsState.Menu;
    }

    /// <summary>Shows the price in stars whenever the owner can pay in stars.</summary>
    public void UpdateEntryFees()
    {
        (EntryStars, EntryCash) = (0, 0);
        if (GameDef is not { } def)
            return;
        if (Ruza.Model.Owner.Stars < def.EntryStars)
            EntryCash = def.EntryHC;
        else
            EntryStars = def.EntryStars;
    }

    public void StartMatch(DartsGameProfile gameProfile)
    {
        if (gameProfile.LevelCount != LevelCount)
            throw new InvalidOperationException(
                "Game profile level count doesn't match game def (Minigame object) level count."
            );
        // A new record, since the last one may still be on its way to the server.
        matchProfile = new DartsMatchProfile();
        Engine.StartMatch(gameProfile);
        FireEvent(new MatchStartEvent());
        StartRound();
    }

    public void StartRound()
    {
        Engine.StartRound();
        var isNewLevel = Engine.IsNewLevel;
        if (isNewLevel)
        {
            levelMatchProfile = matchProfile.AddNewLevel();
            stopWatch.Reset();
        }
        stopWatch.Start();
        State = DartsState.Ready;
        FireEvent(new RoundStartEvent(Engine.CurrentLevelId, !isNewLevel || Engine.IsFirstThrow));
        if (isNewLevel)
            FireEvent(new LevelStartEvent(Engine.CurrentLevelId));
    }

    /// <summary>Each frame while a dart waits, is aimed or flies.</summary>
    public void UpdateTime()
    {
        Engine.SetTime(stopWatch.Value);
        if (!Engine.Dart.IsFlyingFinished)
            return;

        stopWatch.Pause();
        if (Engine.Board.CurrentHitSegment is { } hit)
            FireEvent(new SegmentHitEvent(hit));
        var success = Engine.IsCurrentLevelFinished;
        if (currentThrow is not null)
            levelMatchProfile?.AddThrow(currentThrow, success);
        FireEvent(new RoundFinishedEvent(Engine.CurrentLevelId, success));
        State = DartsState.RoundFinished;
    }

    public void ThrowDart(DartThrow dartThrow)
    {
        currentThrow = dartThrow;
        Engine.Dart.ThrowDart(dartThrow.Force.X, dartThrow.Force.Y);
        State = DartsState.Flying;
    }

    public void CancelAiming()
    {
        Engine.Dart.ResetPosition();
        State = DartsState.Ready;
    }

    public void EndRound()
    {
        if (Engine.IsMatchFinished)
            EndMatch();
        else
            StartRound();
    }

    public void EndMatch()
    {
        State = DartsState.MatchEnding;
        stopWatch.Reset();
        Engine.EndMatch();
        FireEvent(
            new EndMatchEvent(matchProfile, new DartsMatchResult { MaxLevelCompleted = Engine.MaxLevelCompleted })
        );
    }

    public void Reset() => State = DartsState.Init;

    public void GoToMenu() => State = DartsState.Menu;

    public void CloseMatch() => State = DartsState.Menu;
}
