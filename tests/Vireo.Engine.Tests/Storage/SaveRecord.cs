using System.Numerics;

namespace Vireo.Engine.Tests.Storage;

/// <summary>A save record shaped like the game's: strings, numbers, flags, a list and a nested struct.</summary>
public sealed class SaveRecord
{
    public string? mode;
    public int current_level;
    public bool is_autoFire = true;
    public float volume = 0.5f;
    public List<string>? guns_name;
    public long best_score;
    public Vector3 spot;
    public int[]? stars;
}
