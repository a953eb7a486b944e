/*
 * Creates and configures particle systems for the stunt level, leaving it to the caller to start
 * them. Burst returns the particle system itself, set not to play on its own, so the caller plays
 * it when the event happens. Stream and Confetti return their object switched off, and turning it
 * on or off controls the effect.
 */
namespace Vireo.Content.Scenes;

/// <summary>The stunt level's particle effects: coin sparkle, explosion, save-point glow, nitro flame and finish confetti.</summary>
public static class LevelEffects
{
    /// <summary>A one-shot burst that waits to be played.</summary>
    public static ParticleSystem Burst(Transform? parent, string name, Vector3 at, Color color, Color second, int count, float speed, float size, float life)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        var effect = obj.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = false;
        effect.Looping = false;
        effect.Duration = 0.3f;
        // No continuous emission: all particles come from the single burst at time 0.
        effect.EmissionRate = 0f;
        effect.Bursts = [new ParticleBurst(0f, count)];
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = 0.5f;
        effect.StartColor = color;
        effect.SecondStartColor = second;
        effect.StartSpeed = speed;
        effect.StartSize = size;
        effect.StartLifetime = life;
        // Particles move in world space, so those already emitted stay behind when the parent
        // moves on.
        effect.SimulationSpace = ParticleSpace.World;
        // The cap equals the burst size, so the whole burst fits and no more.
        effect.MaxParticles = count;
        return effect;
    }

    /// <summary>A steady stream of particles, shown while its object is on.</summary>
    public static SceneObject Stream(Transform? parent, string name, Vector3 at, Vector3 euler, Color color, Color second, float rate, float speed, float size)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalEulerAngles = euler;
        var effect = obj.AddComponent<ParticleSystem>();
        effect.EmissionRate = rate;
        effect.ShapeAngle = 12f;
        effect.ShapeRadius = 0.15f;
        effect.StartColor = color;
        effect.SecondStartColor = second;
        effect.StartSpeed = speed;
        effect.StartSize = size;
        effect.StartLifetime = 0.35f;
        effect.SimulationSpace = ParticleSpace.World;
        // With a 0.35 second life, about rate * 0.35 particles are alive at once, so the cap
        // starts to limit the stream at rates above roughly 228 per second.
        effect.MaxParticles = 80;
        // Switched off last, so the caller receives a configured but hidden effect.
        obj.SetActive(false);
        return obj;
    }

    public static SceneObject Confetti(Transform parent, Vector3 at)
    {
        var obj = new SceneObject("Finish Confetti", parent);
        obj.Transform.LocalPosition = at;
        var effect = obj.AddComponent<ParticleSystem>();
        effect.EmissionRate = 60f;
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = 4f;
        effect.StartColor = new Color(1f, 0.3f, 0.4f);
        effect.SecondStartColor = new Color(0.3f, 0.8f, 1f);
        effect.StartSpeed = 4f;
        effect.StartSize = 0.35f;
        effect.StartLifetime = 2.5f;
        // Partial gravity lets the pieces drift down after spreading out.
        effect.GravityModifier = 0.4f;
        effect.SimulationSpace = ParticleSpace.World;
        // 60 per second living 2.5 seconds makes about 150 alive at once, so the cap leaves room
        // to raise the rate to 80.
        effect.MaxParticles = 200;
        obj.SetActive(false);
        return obj;
    }
}
