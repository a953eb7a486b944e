/*
 * Runs one system's particles from birth through ageing to the billboards that are drawn.
 * LateUpdate calls Age, then Advance while the system plays, then RefreshBillboards, so a particle
 * spawned by Advance is shown once in its birth state before it moves. Advance moves the cycle
 * clock and turns the rate and the bursts into Spawn calls, while Emit calls Spawn directly. Live
 * particles fill the first count slots of the array, in no lasting order. Spawn adds to the live
 * total shared through ParticleBudget, and Release has to give the same number back when particles
 * die or are cleared.
 */
using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    private Particle[] particles = [];
    private Billboard[] billboards = [];
    private int count;
    private int billboardCount;
    private bool playing;
    private float time;
    private float emitDebt;
    /// <summary>
    /// Cycle time up to which bursts have been handled; negative marks a cycle whose bursts have
    /// not been checked yet.
    /// </summary>
    private float burstsFiredUpTo;
    private FastRandom random;
    private bool seeded;
    private Bounds bounds;

    /// <summary>
    /// A positive request never rounds down to nothing: at a scale of 0.25, 10 becomes 2 (2.5
    /// rounds to even) and 1 stays 1.
    /// </summary>
    private static int Scaled(int amount) => amount <= 0 ? 0 : Math.Max(1, (int)MathF.Round(amount * ParticleBudget.Scale));

    private (Vector3 Position, Quaternion Rotation) CurrentFrame() => (Transform.Position, Transform.Rotation);

    private void Advance(float dt, (Vector3 Position, Quaternion Rotation) frame)
    {
        var previous = time;
        time += dt;
        if (EmissionEnabled)
        {
            // Whole particles are spawned and the fraction is carried over, so low rates still
            // emit at short steps: 10 per second at full scale and a step of 0.25 s gives 2.5, so
            // 2 now and 3 next time. Particles refused by a cap are not owed later.
            emitDebt += emissionRate * ParticleBudget.Scale * dt;
            var due = (int)emitDebt;
            emitDebt -= due;
            Spawn(due, frame);
            FireBursts(previous, frame);
        }

        if (time < duration)
        {
            return;
        }

        if (Looping)
        {
            // Keeps the overshoot, so a 5 s cycle that reaches 5.01 restarts at 0.01 and the
            // bursts up to there fire in this same step.
            time -= duration;
            burstsFiredUpTo = -1f;
            if (EmissionEnabled)
            {
                FireBursts(0f, frame);
            }
        }
        else
        {
            time = duration;
            playing = false;
        }
    }

    private void FireBursts(float previous, (Vector3 Position, Quaternion Rotation) frame)
    {
        // The window excludes its start and includes its end, so a burst at 1.0 fires in the step
        // from 0.9 to 1.1 and not again in the next.
        var from = MathF.Max(previous, burstsFiredUpTo);
        foreach (var burst in Bursts)
        {
            // A burst at 0 fires on the first frame of a cycle; the start is marked as -1.
            var after = burstsFiredUpTo < 0f ? burst.Time >= 0f : burst.Time > from;
            if (after && burst.Time <= time)
            {
                Spawn(Scaled(burst.Count), frame);
            }
        }

        burstsFiredUpTo = time;
    }

    /// <summary>Sizes the particle buffers for the current quality level now, so the first play allocates nothing.</summary>
    internal void Reserve()
    {
        var cap = EffectiveMaxParticles;
        if (particles.Length < cap)
        {
            Array.Resize(ref particles, cap);
        }

        if (billboards.Length < cap)
        {
            Array.Resize(ref billboards, cap);
        }
    }

    private void Spawn(int wanted, (Vector3 Position, Quaternion Rotation) frame)
    {
        if (wanted <= 0)
        {
            return;
        }

        var cap = EffectiveMaxParticles;
        var budget = ParticleBudget.Current;
        // The tightest limit wins: 20 wanted, 10 free under this system's cap and 5 left in the
        // shared budget spawn 5. The result can be negative after the quality level drops, hence
        // the test below.
        var allowed = Math.Min(wanted, Math.Min(cap - count, QualitySettings.ParticleBudget - budget.Live));
        if (allowed <= 0)
        {
            return;
        }

        Reserve();
        // Seeding waits for the first spawn so that a RandomSeed set before it counts; a later
        // change has no effect until a clone resets the flag.
        if (!seeded)
        {
            random = new FastRandom(RandomSeed);
            seeded = true;
        }

        var world = SimulationSpace == ParticleSpace.World;
        for (var i = 0; i < allowed; i++)
        {
            SampleShape(out var position, out var direction);
            var speed = StartSpeed.Lerp(random.Value());
            var velocity = direction * speed;
            // World particles take the emitter's pose once, here; local ones stay in emitter space
            // until RefreshBillboards transforms them.
            if (world)
            {
                position = frame.Position + Vector3.Transform(position, frame.Rotation);
                velocity = Vector3.Transform(velocity, frame.Rotation);
            }

            var color = SecondStartColor is { } second ? Color.Lerp(StartColor, second, random.Value()) : StartColor;
            particles[count++] = new Particle
            {
                Position = position,
                Velocity = velocity,
                Lifetime = MathF.Max(0.01f, StartLifetime.Lerp(random.Value())),
                Size = MathF.Max(0f, StartSize.Lerp(random.Value())),
                Rotation = StartRotation.Lerp(random.Value()) * Mathx.Deg2Rad,
                Color = color,
            };
        }

        budget.Live += allowed;
    }

    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Point:
                position = Vector3.Zero;
                direction = Vector3.UnitZ;
                return;
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                direction = RandomDirection();
                if (Shape == ParticleShape.Hemisphere)
                {
                    direction.Z = MathF.Abs(direction.Z);
                }

                // The cube root spreads particles evenly through the volume: a draw of 0.125 lands
                // at half the radius, which encloses an eighth of the sphere.
                position = direction * (shapeRadius * MathF.Cbrt(random.Value()));
                return;
            default:
                var angle = random.Value() * MathF.Tau;
                var reach = MathF.Sqrt(random.Value());
                var (sin, cos) = MathF.SinCos(angle);
                // The same reach sets both offset and tilt, so a particle at the centre flies
                // straight along +Z and one at the rim leans by the full shape angle.
                var spread = MathF.Tan(shapeAngle * Mathx.Deg2Rad) * reach;
                position = new Vector3(cos * reach * shapeRadius, sin * reach * shapeRadius, 0f);
                direction = Vector3.Normalize(new Vector3(cos * spread, sin * spread, 1f));
                return;
        }
    }

    private Vector3 RandomDirection()
    {
        // Uniform height plus uniform angle covers the sphere evenly, without crowding at the
        // poles.
        var z = (random.Value() * 2f) - 1f;
        var angle = random.Value() * MathF.Tau;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(cos * ring, sin * ring, z);
    }

    private void Age(float dt, (Vector3 Position, Quaternion Rotation) frame)
    {
        var pull = new Vector3(0f, -Gravity * gravityModifier * dt, 0f);
        if (SimulationSpace == ParticleSpace.Local && pull != Vector3.Zero)
        {
            // Local velocities are stored in emitter axes, so world down has to be turned into
            // them or gravity would tilt with the emitter.
            pull = Vector3.Transform(pull, Quaternion.Inverse(frame.Rotation));
        }

        var died = 0;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove keeps the live particles packed at the front.
                particles[i] = particles[count - 1];
                count--;
                // The particle moved into this slot has not been aged yet, so the index steps back
                // to visit it.
                i--;
                died++;
                continue;
            }

            p.Velocity += pull;
            p.Position += p.Velocity * dt;
        }

        Release(died);
    }

    private void Release(int amount)
    {
        if (amount > 0)
        {
            var budget = ParticleBudget.Current;
            budget.Live = Math.Max(0, budget.Live - amount);
        }
    }

    private void RefreshBillboards()
    {
        if (billboards.Length < count)
        {
            Array.Resize(ref billboards, particles.Length);
        }

        billboardCount = count;
        if (count == 0)
        {
            return;
        }

        var local = SimulationSpace == ParticleSpace.Local;
        var toWorld = Transform.LocalToWorldMatrix;
        var colorCurve = ColorOverLifetime;
        var sizeCurve = SizeOverLifetime;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            // Stays below 1 because Age has removed expired particles, and Spawn's minimum
            // lifetime of 0.01 rules out dividing by zero.
            var t = p.Age / p.Lifetime;
            var color = colorCurve is null ? p.Color : p.Color * colorCurve.Evaluate(t);
            var size = sizeCurve is null ? p.Size : p.Size * MathF.Max(0f, sizeCurve.Evaluate(t));
            var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            billboards[i] = new Billboard(position, size, p.Rotation, color);
            var half = new Vector3(size * 0.5f);
            min = Vector3.Min(min, position - half);
            max = Vector3.Max(max, position + half);
        }

        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Position and velocity are in simulation space and rotation is in radians; size and colour
    /// keep their birth values, as the lifetime curves are applied only to the billboards.
    /// </summary>
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public Color Color;
    }
}
