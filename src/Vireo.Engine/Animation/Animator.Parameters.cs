/*
 * Keeps parameter values of all types in one float array, in the order of the controller's
 * parameter list, with bools and triggers held as 1 or 0. Names are hashed to ids, and the name
 * itself is passed along only for the warning text. Set and Get first make the array match the
 * controller, then look up the index.
 */
using Vireo.Engine.Core;

namespace Vireo.Engine.Animation;

public sealed partial class Animator
{
    public void SetBool(string name, bool value) => Set(StringToHash(name), name, value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(id, null, value ? 1f : 0f);

    public bool GetBool(string name) => Get(StringToHash(name), name) > 0.5f;

    public bool GetBool(int id) => Get(id, null) > 0.5f;

    public void SetFloat(string name, float value) => Set(StringToHash(name), name, value);

    public void SetFloat(int id, float value) => Set(id, null, value);

    public float GetFloat(string name) => Get(StringToHash(name), name);

    public float GetFloat(int id) => Get(id, null);

    /// <summary>
    /// The value is stored as a float, so integers beyond 16,777,216 may lose their last digits:
    /// 16,777,217 reads back as 16,777,216.
    /// </summary>
    public void SetInteger(string name, int value) => Set(StringToHash(name), name, value);

    public void SetInteger(int id, int value) => Set(id, null, value);

    public int GetInteger(string name) => (int)Get(StringToHash(name), name);

    public int GetInteger(int id) => (int)Get(id, null);

    /// <summary>Sets a trigger: it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), name, 1f);

    public void SetTrigger(int id) => Set(id, null, 1f);

    public void ResetTrigger(string name) => Set(StringToHash(name), name, 0f);

    public void ResetTrigger(int id) => Set(id, null, 0f);

    private void EnsureValues()
    {
        // A differing length means parameters were added since the last restart, or a clone has no
        // values yet. Restarting also returns to the default state and discards values set
        // earlier.
        if (controller is not null && values.Length != controller.Parameters.Count)
        {
            Restart();
        }
    }

    private void Set(int id, string? name, float value)
    {
        EnsureValues();
        var index = controller?.ParameterIndex(id) ?? -1;
        if (index < 0)
        {
            Log.Warning($"Animator on '{Name}': no parameter {name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            return;
        }

        // Rounding keeps Int parameters whole for exact comparison in conditions; halves go to the
        // even neighbour, so 2.5 becomes 2.
        values[index] = controller!.Parameters[index].Type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Get(int id, string? name)
    {
        EnsureValues();
        var index = controller?.ParameterIndex(id) ?? -1;
        if (index < 0)
        {
            Log.Warning($"Animator on '{Name}': no parameter {name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            return 0f;
        }

        return values[index];
    }
}
