using Quelt.Engine.Maths;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Matches;
using Quelt.Physics.Records;
using RuzaGame.Common.Geometry;
using RuzaGame.Matches.Balls;
using Ball = RuzaGame.Matches.Balls.Ball;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming.Lines;

/// <summary>Draws the aim: the cue ball's path, the ghost ball, the lines after the contact and the power arrow.</summary>
/// <remarks>Paths are given from the table's centre. A part whose template is missing is left out.</remarks>
public sealed class AimingDraw
{
    public const string Folder = "Prefabs/AimingLinePrefabs/";
    public const string TintProperty = "_TintColor";

    /// <summary>Lines lie this many radii above the cloth, to seem to pass through the balls' centres.</summary>
    private const float BALL_RADIUS_PERSPECTIVE_COMPENSATION = 0.7f;
    private const float RepeatsPerUnit = 0.125f;
    private const float RightAngle = 90;

    private readonly List<SceneObject> parts = [];
    private LineRenderer? aimLine;
    private LineRenderer? bounceLine;
    private LineRenderer? objectBallLine;
    private LineRenderer? cueBallLine;
    private PowerArrow? powerArrow;
    private SceneObject? ghostBall;
    private SceneObject? wrongBallMark;
    private float ballRadius;
    private Vector3 offset;
    private Bounds tableBounds;

    private IEnumerable<LineRenderer> Lines =>
        new[] { aimLine, bounceLine, objectBallLine, cueBallLine }.OfType<LineRenderer>();

    public void Init(float ballRadius)
    {
        var table = Ruza.View.Table;
        this.ballRadius = ballRadius;
        offset = table.TableCenter + Vector3.Up * (BALL_RADIUS_PERSPECTIVE_COMPENSATION * ballRadius);
        tableBounds = new(Vector3.Zero, (table.GetTableExtents() - Vector3.One * ballRadius) * 2);

        aimLine = Create("AimingLineBeforeImpactWhite")?.GetComponent<LineRenderer>();
        bounceLine = Create("AimingLineAfterImpactMantinelWhite")?.GetComponent<LineRenderer>();
        objectBallLine = Create("AimingLineAfterImpactColor")?.GetComponent<LineRenderer>();
        cueBallLine = Create("AimingLineAfterImpactColor")?.GetComponent<LineRenderer>();
        powerArrow = Create("PowerLine")?.GetComponent<PowerArrow>();
        ghostBall = Create("AimingEndDot");
        wrongBallMark = ghostBall?.Find("GuiWrongBall");
        HideAimlines();
        HideArrow();
    }

    public void Destroy()
    {
        parts.ForEach(part => part.OrNull()?.Destroy());
        parts.Clear();
    }

    /// <remarks>Both points are in the world.</remarks>
    public void DrawPower(Vector3 cueBallPosition, Vector3 end, bool arrowVisible)
    {
        if (arrowVisible)
            powerArrow?.DrawPower(cueBallPosition, end);
        else
            HideArrow();
    }

    public void DrawAimLine(BallSpinData path, bool fade) => DrawPath(path.TrajectoryPositions, fade);

    public void DrawAimLine(Vector3 start, Vector3 end, bool fade)
    {
        DrawPath([start, end], fade);
        aimLine?.Material.TextureScale = (Vector3.Distance(start, end) * RepeatsPerUnit, 1);
    }

    /// <summary>A full hit gives the longer line to the ball that is struck, and a thin cut to the cue ball.</summary>
    public void DrawAimDirections(
        BallDirectionsData split,
        float dynamicAimlineSize,
        float fixedAimlineSize,
        bool bouncesVisible
    )
    {
        if (bouncesVisible)
        {
            var cueShare = split.Angle / RightAngle * dynamicAimlineSize;
            DrawRay(
                objectBallLine,
                split.BallDirectionRay,
                ballRadius + dynamicAimlineSize - cueShare + fixedAimlineSize
            );
            DrawRay(cueBallLine, split.CueDirectionRay, cueShare + fixedAimlineSize);
        }
        ShowGhostBall(split.CueHitPosition);
    }

    public void DrawAimDirections(CushionDirectionsData rebound, float dynamicAimlineSize, float fixedAimlineSize)
    {
        DrawRay(bounceLine, rebound.ReflectedRay, dynamicAimlineSize + fixedAimlineSize);
        ShowGhostBall(rebound.CueHitPosition);
    }

    /// <summary>Where the line from <paramref name="start"/> to <paramref name="end"/> stops if it may not leave the table.</summary>
    public Vector3 GetAimEndInsideTable(Vector3 start, Vector3 end)
    {
        // From inside, a ray enters the box behind its origin: pointing it backwards finds the way out ahead.
        var backwards = new Ray(start, start - end);
        return
            tableBounds.IntersectRay(backwards, out var distance) && Math.Abs(distance) < Vector3.Distance(start, end)
            ? backwards.GetPoint(distance)
            : end;
    }

    public void SetAimLineAlpha(float alpha)
    {
        var tint = (aimLine?.Material.GetColor(TintProperty) ?? Color.White).WithAlpha(alpha);
        foreach (var line in Lines)
            line.Material.SetColor(TintProperty, tint);
        ghostBall
            ?.GetComponentInChildren<SpriteRenderer>(includeInactive: true)
            ?.Material.SetFloat(Ball.OpacityProperty, 2 * alpha);
    }

    public void HideAimlines()
    {
        foreach (var line in Lines)
            line.Enabled = false;
        ghostBall?.Active = false;
    }

    public void HideArrow() => powerArrow?.SetEnabled(false);

    /// <summary>Marks the ghost ball if the shot would be a foul for a player of that group.</summary>
    public void UpdateWrongBallGui(ShotEventType type, int ballID, BallTypes group) =>
        wrongBallMark?.Active = type switch
        {
            ShotEventType.PocketCollision => true,
            ShotEventType.BallCollision when group == BallTypes.None => BallUtil.GetBallTypeByID(ballID)
                == BallTypes.Black,
            ShotEventType.BallCollision => BallUtil.GetBallTypeByID(ballID) != group,
            _ => false,
        };

    private SceneObject? Create(string name)
    {
        var part = Ruza.Assets.GetTemplateByPath<SceneObject>(Folder + name)?.Clone();
        if (part is not null)
            parts.Add(part);
        return part;
    }

    private void DrawPath(IEnumerable<Vector3> points, bool fade)
    {
        Draw(aimLine, points);
        aimLine?.EndColor = Color.White.WithAlpha(fade ? 0 : 1);
    }

    private void DrawRay(LineRenderer? line, Ray ray, float length) =>
        Draw(line, [ray.Origin, GetAimEndInsideTable(ray.Origin, ray.GetPoint(length))]);

    private void Draw(LineRenderer? line, IEnumerable<Vector3> points)
    {
        line?.Points = [.. points.Select(point => point + offset)];
        line?.Enabled = true;
    }

    private void ShowGhostBall(Vector3 position)
    {
        ghostBall?.Transform.Position = position + offset;
        ghostBall?.Active = true;
    }
}
