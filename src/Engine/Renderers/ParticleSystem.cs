using System.Runtime.InteropServices;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Textures;
using Quelt.Engine.Timing;

namespace Quelt.Engine.Renderers;

/// <summary>Throws small camera-facing pictures along its +z. Lengths are in its object's space; times in seconds.</summary>
public sealed class ParticleSystem : Renderer
{
    private static readonly Material Sparks = Material.Unlit(Color.White, Texture.Glow, Blend.Additive);

    [NotCloned]
    private readonly List<Particle> particles = [];

    [NotCloned]
    private readonly Mesh quads = new();

    private float elapsed;
    private float owed;

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; } = 10;

    /// <summary>Particles thrown at once when a run starts.</summary>
    public int Burst { get; set; }

    /// <summary>The length of a run; it plays until stopped by default.</summary>
    public float Duration { get; set; } = float.PositiveInfinity;

    public bool Loop { get; set; }
    public bool PlaysOnEnable { get; set; } = true;
    public int MaxParticles { get; set; } = 500;
    public float StartLifetime { get; set; } = 1;
    public float StartSpeed { get; set; } = 1;
    public float StartSize { get; set; } = 1;

    /// <summary>Each particle takes one of these at random.</summary>
    public Color[] StartColors { get; set; } = [Color.White];

    /// <summary>0..1: the share by which lifetime, speed and size may differ from their start values.</summary>
    public float Variation { get; set; }

    /// <summary>Degrees from +z; 180 throws every way.</summary>
    public float Spread { get; set; }

    /// <summary>The size of the box in which particles are born.</summary>
    public Vector3 Volume { get; set; }

    /// <summary>An acceleration, along the world's axes.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>How fast speed is lost: at 1, about two thirds a second.</summary>
    public float Drag { get; set; }

    /// <summary>The most degrees a second that a particle turns, either way.</summary>
    public float Spin { get; set; }

    /// <summary>Particles stay where they were thrown when the object moves on.</summary>
    public bool LeavesTrail { get; set; }

    /// <summary>From the share of life gone, 0..1, to a factor.</summary>
    public Func<float, float> SizeOverLife { get; set; } = static _ => 1;

    public Func<float, float> AlphaOverLife { get; set; } =
        static life => Scalar.Clamp01(MathF.Min(life * 10, (1 - life) * 4));

    /// <summary>Replaces the material's texture, which by default is a soft glow that adds light.</summary>
    public Sprite? Sprite { get; set; }

    public bool IsEmitting { get; private set; }
    public bool IsAlive => IsEmitting || particles.Count > 0;
    public int ParticleCount => particles.Count;

    protected override Material DefaultMaterial => Sprite is null ? Sparks : Material.Flat;
    protected override Matrix MeshToWorld => Matrix.Identity;

    private float Scale => Transform.LocalToWorld.MultiplyVector(Vector3.Right).Magnitude;

    public void Play() => (IsEmitting, elapsed, owed) = (true, 0, Burst);

    /// <summary>The particles in flight live on.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear() => particles.Clear();

    public void Emit(int count)
    {
        for (count = Math.Min(count, MaxParticles - particles.Count); count > 0; count--)
        {
            var position = Volume * new Vector3(Chance.Value - 0.5f, Chance.Value - 0.5f, Chance.Value - 0.5f);
            var forward = Chance.Range(MathF.Cos(Spread * Scalar.DegToRad), 1);
            var across = Chance.InsideUnitCircle.Normalized * MathF.Sqrt(1 - forward * forward);
            var velocity = new Vector3(across.X, across.Y, forward) * Varied(StartSpeed);
            particles.Add(
                new Particle
                {
                    Position = LeavesTrail ? Transform.TransformPoint(position) : position,
                    Velocity = LeavesTrail ? Transform.LocalToWorld.MultiplyVector(velocity) : velocity,
                    Lifetime = Varied(StartLifetime),
                    Size = Varied(StartSize),
                    Color = StartColors[Chance.Range(0, StartColors.Length)],
                    Angle = Spin == 0 ? 0 : Chance.Range(0f, 360f),
                    Spin = Chance.Range(-Spin, Spin),
                }
            );
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlaysOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
        Clear();
    }

    protected override void OnLateUpdate()
    {
        Advance(Time.Delta);
        if (!IsEmitting)
            return;
        owed += MathF.Max(Rate, 0) * MathF.Min(Time.Delta, Duration - elapsed);
        Emit((int)owed);
        owed %= 1;
        if ((elapsed += Time.Delta) < Duration)
            return;
        if (Loop)
            Play();
        else
            Stop();
    }

    protected override Texture? ChooseTexture(Camera camera) => Sprite?.Texture;

    protected override Mesh BuildMesh(Camera? camera)
    {
        quads.Clear();
        var view = camera?.Transform ?? Transform;
        var (right, up, scale) = (view.Right, view.Up, Scale);
        var (uv, aspect) = Sprite is null ? (Rect.Unit, 1) : (Sprite.Uv, Sprite.Size.Y / Sprite.Size.X);
        foreach (ref readonly var particle in CollectionsMarshal.AsSpan(particles))
        {
            var life = particle.Age / particle.Lifetime;
            var center = LeavesTrail ? particle.Position : Transform.TransformPoint(particle.Position);
            var half = particle.Size * SizeOverLife(life) * scale / 2;
            var (sin, cos) = MathF.SinCos(particle.Angle * Scalar.DegToRad);
            var (x, y) = ((right * cos + up * sin) * half, (up * cos - right * sin) * half * aspect);
            Color32 color = particle.Color.WithAlpha(particle.Color.A * AlphaOverLife(life));
            quads.AddQuad(
                new Vertex(center - x - y, uv.Min, color),
                new(center - x + y, new(uv.X, uv.YMax), color),
                new(center + x + y, uv.Max, color),
                new(center + x - y, new(uv.XMax, uv.Y), color)
            );
        }
        return quads;
    }

    private float Varied(float value) => value * (1 + Chance.Range(-Variation, Variation));

    private void Advance(float seconds)
    {
        var pull = (LeavesTrail ? Gravity * Scale : Transform.InverseTransformDirection(Gravity)) * seconds;
        var kept = MathF.Exp(-Drag * seconds);
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            particle.Velocity = particle.Velocity * kept + pull;
            particle.Position += particle.Velocity * seconds;
            particle.Angle += particle.Spin * seconds;
            particle.Age += seconds;
        }
        particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
    }

    private record struct Particle(
        Vector3 Position,
        Vector3 Velocity,
        Color Color,
        float Age,
        float Lifetime,
        float Size,
        float Angle,
        float Spin
    );
}
