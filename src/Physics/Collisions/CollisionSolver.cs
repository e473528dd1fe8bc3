using Quelt.Physics.Actors;
using Quelt.Physics.Colliders;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Collisions;

/// <summary>Bounces balls off cushions and each other, and takes pocketed ones out of play.</summary>
public static class CollisionSolver
{
    /// <summary>The speed, in units per second, with which things that touch without closing are pushed apart.</summary>
    public const int REPULTION_FORCE_AMOUNT = 50;

    public const int MIN_REFLECT_FORCE_FACTOR = 2;

    private const CollisionBehaviour AnyReflection = CollisionBehaviour.ReflectFirst | CollisionBehaviour.ReflectSecond;

    /// <summary>One unit per second along a normal of length 1000. Slower than this, two balls merely touch.</summary>
    private const int UnitSpeed = 1000;

    public static CollisionBehaviour GetDefaultCollisionBehaviour(ActorBase a, ActorBase b)
    {
        var behaviour = CollisionBehaviour.None;
        if (b.DoesDisableOther() || a.DoesDisableSelf())
            behaviour |= CollisionBehaviour.DisableFirst;
        if (a.DoesDisableOther() || b.DoesDisableSelf())
            behaviour |= CollisionBehaviour.DisableSecond;
        if (a.IsSolid() && b.IsSolid() && !a.IsStatic())
            behaviour |= CollisionBehaviour.ReflectFirst;
        if (a.IsSolid() && b.IsSolid() && !b.IsStatic())
            behaviour |= CollisionBehaviour.ReflectSecond;
        return behaviour;
    }

    /// <summary>The host's answer if there is a callback, else the default for the two actors.</summary>
    public static CollisionBehaviour GetBehaviour(Collision collision, SimulationCollisionCallbackArgs? callback) =>
        callback?.Invoke(collision) ?? GetDefaultCollisionBehaviour(collision.Actor1, collision.Actor2);

    public static bool IsCollisionStatic(Collision collision) => collision.Actor2 is not Ball;

    /// <summary>False when the two are already parting.</summary>
    public static bool IsCollisionValid(Collision collision) =>
        IsCollisionStatic(collision) ? IsStaticCollisionValid(collision) : IsDynamicCollisionValid(collision);

    public static bool IsStaticCollisionValid(Collision collision) =>
        collision.Actor2.Collider is CircleCollider || collision.Normal * collision.Actor1.Velocity < 0;

    public static bool IsDynamicCollisionValid(Collision collision) =>
        collision.Actor2 is Ball other && PartingSpeed(collision, other) < UnitSpeed;

    /// <summary>Whether the collision bounces a ball, and so ends a sub-step. A pocket does not.</summary>
    public static bool IsCollisionResolvable(Collision collision, SimulationCollisionCallbackArgs? callback) =>
        (GetBehaviour(collision, callback) & AnyReflection) != 0 && IsCollisionValid(collision);

    public static void ResolveCollision(Collision collision, SimulationCollisionCallbackArgs? callback)
    {
        var behaviour = GetBehaviour(collision, callback);
        if (IsCollisionStatic(collision))
            ResolveStaticCollision(collision, behaviour);
        else
            ResolveDynamicCollision(collision, behaviour);
        ResolvePostCollision(collision, behaviour);
    }

    public static void ResolveStaticCollision(Collision collision, CollisionBehaviour behaviour)
    {
        var (ball, normal) = (collision.Actor1, collision.Normal);
        if (!Has(behaviour, CollisionBehaviour.ReflectFirst) || normal * ball.Velocity >= 0)
            return;

        ball.Velocity = Intersection.ReflectRay(ball.Velocity, normal).Damp(1000 - collision.Actor2.ForceAbsorbance);
        if (ball.Velocity == Vector2Int.Zero)
            ball.Velocity = normal.Damp(REPULTION_FORCE_AMOUNT);

        // Half of all the spin survives, as roll in the new direction.
        ball.AngularVelocity = Vector3Int.RollingAxis(ball.Velocity) * ball.AngularVelocity.Length / 2000;
        ball.State = State.Sliding;
    }

    public static void ResolveDynamicCollision(Collision collision, CollisionBehaviour behaviour)
    {
        if ((behaviour & AnyReflection) == 0 || collision.Actor2 is not Ball b)
            return;
        var partingSpeed = PartingSpeed(collision, b);
        if (partingSpeed >= UnitSpeed)
            return;
        if (partingSpeed > -UnitSpeed)
            PushApart(collision, b, behaviour);

        var (a, normal) = (collision.Actor1, collision.Normal);
        var impulse = 20 * (normal * a.Velocity / 1000 - normal * b.Velocity / 1000) / (a.Mass + b.Mass);

        // One ball of each pair takes a little more of the impulse than the other.
        var asymmetry = TRNX.PHYSICS.AsymmetryBounceModifier;
        if (int.IsEvenInteger(a.ID + b.ID))
            asymmetry = -asymmetry;

        if (Has(behaviour, CollisionBehaviour.ReflectFirst))
            Bounce(a, a.Velocity - Kick(normal, b.Mass, (1000 + asymmetry) * impulse / 1000));
        if (Has(behaviour, CollisionBehaviour.ReflectSecond))
            Bounce(b, b.Velocity + Kick(normal, a.Mass, (1000 - asymmetry) * impulse / 1000));
    }

    public static void ResolvePostCollision(Collision collision, CollisionBehaviour behaviour)
    {
        if (Has(behaviour, CollisionBehaviour.DisableFirst))
            Disable(collision.Actor1);
        if (Has(behaviour, CollisionBehaviour.DisableSecond))
            Disable(collision.Actor2);
    }

    // Enum.HasFlag boxes until the method is optimised, and a server's first shots run unoptimised code.
    private static bool Has(CollisionBehaviour behaviour, CollisionBehaviour flag) => (behaviour & flag) != 0;

    private static int PartingSpeed(Collision collision, Ball other) =>
        collision.Normal * (other.Velocity - collision.Actor1.Velocity);

    private static void PushApart(Collision collision, Ball other, CollisionBehaviour behaviour)
    {
        var distance = Vector2Int.Distance(collision.Actor1ContactPosition, collision.Actor2ContactPosition);
        var overlap = collision.Actor1.Radius + other.Radius - distance;
        var speed = Math.Max((overlap + (overlap & 1)) / 2, 1) * REPULTION_FORCE_AMOUNT;
        if (Has(behaviour, CollisionBehaviour.ReflectFirst))
            collision.Actor1.Velocity = collision.Normal.Damp(-speed);
        if (Has(behaviour, CollisionBehaviour.ReflectSecond))
            other.Velocity = collision.Normal.Damp(speed);
    }

    private static Vector2Int Kick(Vector2Int normal, int otherMass, int impulse) =>
        otherMass * Math.Max(impulse, MIN_REFLECT_FORCE_FACTOR) * normal / 10000;

    private static void Bounce(Ball ball, Vector2Int velocity)
    {
        ball.Velocity = velocity;
        ball.AngularVelocity = (Vector3Int.RollingAxis(velocity) * velocity.Length / 2000 + ball.AngularVelocity) / 2;
        ball.State = State.Sliding;
    }

    private static void Disable(ActorBase actor)
    {
        actor.IsActive = false;
        (actor as Ball)?.Stop();
    }
}
