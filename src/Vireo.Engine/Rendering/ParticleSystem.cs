using System.Numerics;
using Vireo.Engine.Animation;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Emits camera-facing particles: a rate per second and bursts within a cycle of <see cref="Duration"/>
/// seconds (repeating when <see cref="Looping"/>), start values picked from ranges, gravity, colour and
/// size over each particle's life, in local or world space. Simulated after the frame updates in scaled
/// time (unless <see cref="UseUnscaledTime"/>). Emission and the cap scale with the quality level's
/// particle budget, which also caps the particles alive across all systems. Without a material the
/// particles are soft round dots. Allocates only when first played.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    private static readonly Material defaultMaterial = new("Default Particle") { Texture = EffectTextures.SoftDot, Transparent = true, Unlit = true };
    private static uint seedCounter = 0x2545F491u;

    private float duration = 5f;
    private int maxParticles = 1000;
    private float emissionRate = 10f;
    private float gravityModifier;
    private float shapeAngle = 25f;
    private float shapeRadius = 1f;

    public ParticleSystem()
    {
        RandomSeed = seedCounter = (seedCounter * 1664525u) + 1013904223u;
    }

    /// <summary>Seconds of one emission cycle (at least 0.05).</summary>
    public float Duration
    {
        get => duration;
        set => duration = float.IsFinite(value) ? Math.Max(0.05f, value) : 5f;
    }

    /// <summary>Starts a new cycle when one ends; otherwise emission stops and the last particles live out.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Plays every time the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public ValueRange StartLifetime { get; set; } = 5f;

    /// <summary>Metres per second along the shape's direction.</summary>
    public ValueRange StartSpeed { get; set; } = 5f;

    /// <summary>Edge length in metres.</summary>
    public ValueRange StartSize { get; set; } = 1f;

    /// <summary>Roll in degrees.</summary>
    public ValueRange StartRotation { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle starts at a random mix of <see cref="StartColor"/> and this.</summary>
    public Color? SecondStartColor { get; set; }

    /// <summary>Multiplies 9.81 m/s² of downward pull.</summary>
    public float GravityModifier
    {
        get => gravityModifier;
        set => gravityModifier = float.IsFinite(value) ? value : 0f;
    }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>Most particles this system keeps alive at the top quality level (1..100000); lower levels scale it down.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Clamp(value, 1, 100_000);
    }

    public bool UseUnscaledTime { get; set; }

    /// <summary>Whether the rate and bursts emit; switching it off lets the live particles finish.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles per second while playing (0 or more).</summary>
    public float EmissionRate
    {
        get => emissionRate;
        set => emissionRate = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Bursts of each cycle, by time into the cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Cone spread in degrees from +Z (0..90).</summary>
    public float ShapeAngle
    {
        get => shapeAngle;
        set => shapeAngle = float.IsFinite(value) ? Math.Clamp(value, 0f, 90f) : 25f;
    }

    /// <summary>Radius in metres of the cone's disc or the sphere.</summary>
    public float ShapeRadius
    {
        get => shapeRadius;
        set => shapeRadius = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Multiplies each particle's start colour over its life (0 = birth, 1 = death).</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies each particle's start size over its life (0..1).</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Seeds this system's own random source (particles never draw from the game's).</summary>
    public uint RandomSeed { get; set; }

    public override RendererKind Kind => RendererKind.Particles;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping cycle.</summary>
    public bool IsPlaying => playing;

    /// <summary>Not playing and no particle alive.</summary>
    public bool IsStopped => !playing && count == 0;

    /// <summary>Playing with emission on.</summary>
    public bool IsEmitting => playing && EmissionEnabled;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    /// <summary>The most particles alive at the current quality level.</summary>
    public int EffectiveMaxParticles => Math.Max(1, (int)MathF.Ceiling(maxParticles * ParticleBudget.Scale));

    /// <summary>World box around the live particles (at the emitter when there are none).</summary>
    public override Bounds Bounds => count > 0 ? bounds : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>The live particles as drawn this frame.</summary>
    internal ReadOnlySpan<Billboard> Billboards => billboards.AsSpan(0, billboardCount);

    internal Material DrawMaterial => SharedMaterial ?? defaultMaterial;

    /// <summary>Starts emitting from the start of a cycle; a system that is already playing goes on as it is.</summary>
    public void Play()
    {
        if (playing)
        {
            return;
        }

        playing = true;
        time = 0f;
        emitDebt = 0f;
        burstsFiredUpTo = -1f;
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        Release(count);
        count = 0;
        billboardCount = 0;
    }

    /// <summary>Emits <paramref name="amount"/> particles now (scaled by the quality level), playing or not.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0 || !IsActiveAndEnabled)
        {
            return;
        }

        Spawn(Scaled(amount), CurrentFrame());
        RefreshBillboards();
    }

    internal override bool TryGetDrawable(out Mesh mesh, out Matrix4x4 localToWorld, out Bounds worldBounds)
    {
        mesh = null!;
        localToWorld = default;
        worldBounds = default;
        return false;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        playing = false;
        Clear();
    }

    protected internal override void LateUpdate()
    {
        var dt = UseUnscaledTime ? Vireo.Engine.Core.Time.UnscaledDeltaTime : Vireo.Engine.Core.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var frame = CurrentFrame();
        Age(dt, frame);
        if (playing)
        {
            Advance(dt, frame);
        }

        RefreshBillboards();
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        particles = [];
        billboards = [];
        Reserve();
        count = 0;
        billboardCount = 0;
        playing = false;
        RandomSeed = seedCounter = (seedCounter * 1664525u) + 1013904223u;
        seeded = false;

        // The runtime's particle budget and quality state are made with the copy, not at its first burst in play.
        if (Runtime.CurrentOrNull is { } runtime)
        {
            _ = RuntimeState<ParticleBudget>.Of(runtime);
            _ = QualitySettings.ParticleBudget;
        }
    }
}
