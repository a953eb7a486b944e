using Vireo.Engine.Core;

namespace Vireo.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters, the current state and its
/// clip, transitions and clip events. Each activation starts again from the default state with
/// default parameters. Advanced in the animation pass; one layer (0).
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? controller;
    private float speed = 1f;
    private float[] values = [];
    private int current = -1;
    private float stateTime;
    private bool poseDirty;
    private Dictionary<AnimationClip, ClipBinding> bindings = new(ReferenceEqualityComparer.Instance);

    /// <summary>Setting a controller restarts from its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            bindings.Clear();
            Restart();
        }
    }

    /// <summary>Playback speed multiplier; 0 freezes state, time, transitions and events.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Name of the current state; empty without a controller.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Seconds spent in the current state (scaled by the speeds).</summary>
    public float StateTime => stateTime;

    /// <summary>State time ÷ clip length (keeps counting past 1 on looping clips); 0 without a clip.</summary>
    public float NormalizedTime => CurrentState?.Clip is { Length: > 0f } clip ? stateTime / clip.Length : 0f;

    private AnimatorState? CurrentState => controller is not null && current >= 0 && current < controller.States.Count ? controller.States[current] : null;

    /// <summary>The 32-bit hash (FNV-1a of the UTF-16 code units) used for state and parameter ids.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var ch in name ?? "")
            {
                hash = (hash ^ (byte)ch) * 16777619u;
                hash = (hash ^ (byte)(ch >> 8)) * 16777619u;
            }

            return (int)hash;
        }
    }

    public bool IsInState(string stateName) => CurrentState?.Name == stateName;

    public bool IsInState(int stateNameHash) => CurrentState?.NameHash == stateNameHash;

    public bool HasState(int layer, int stateNameHash) => layer == 0 && controller?.StateIndex(stateNameHash) >= 0;

    /// <summary>Jumps to a state at a normalised time (0 = its start); unknown states are logged and ignored.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = 0, float normalizedTime = 0f) => Play(stateNameHash, layer, normalizedTime, null);

    protected internal override void OnEnable()
    {
        Restart();
        AnimationSystem.Find()?.Add(this);
    }

    protected internal override void OnDisable() => AnimationSystem.Find()?.Remove(this);

    protected internal override void OnCloned(Component source)
    {
        bindings = new(ReferenceEqualityComparer.Instance);
        values = [];
        current = -1;
    }

    internal void Advance(float deltaTime)
    {
        if (controller is null || current < 0 || !IsActiveAndEnabled)
        {
            return;
        }

        if (speed == 0f)
        {
            if (poseDirty)
            {
                Sample(stateTime, stateTime);
            }

            return;
        }

        TakeTransition();
        var state = controller.States[current];
        var from = stateTime;
        stateTime += deltaTime * speed * state.Speed;
        Sample(from, stateTime);
    }

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (layer is not (0 or -1))
        {
            Log.Warning($"Animator on '{Name}': only layer 0 exists; Play on layer {layer} ignored");
            return;
        }

        var index = controller?.StateIndex(hash) ?? -1;
        if (index < 0)
        {
            Log.Warning($"Animator on '{Name}': no state {(name is null ? $"with hash {hash}" : $"'{name}'")}");
            return;
        }

        EnsureValues();
        Enter(index, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
    }

    private void Restart()
    {
        current = -1;
        if (controller is null)
        {
            values = [];
            return;
        }

        controller.EnsureValidated();
        values = new float[controller.Parameters.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = controller.Parameters[i].DefaultValue;
        }

        var start = controller.DefaultStateIndex;
        if (start >= 0)
        {
            Enter(start, 0f);
        }
    }

    private void Enter(int index, float normalizedTime)
    {
        current = index;
        var clip = controller!.States[index].Clip;
        stateTime = normalizedTime * (clip?.Length ?? 0f);
        poseDirty = true;
    }

    private void Sample(float from, float to)
    {
        poseDirty = false;
        if (CurrentState?.Clip is not { } clip)
        {
            return;
        }

        if (!bindings.TryGetValue(clip, out var binding))
        {
            binding = ClipBinding.Bind(clip, Transform);
            bindings[clip] = binding;
        }

        var length = clip.Length;
        var local = !clip.Loop || length <= 0f ? Math.Min(to, length) : to % length;
        binding.Sample(local);
        if (to > from)
        {
            FireEvents(clip, from, to);
        }
    }
}
