namespace Vireo.Engine.Physics;

/// <summary>
/// Names of the 32 object layers, shared by the whole process (the game's layer table). Layers
/// 0, 1, 2, 4 and 5 are named "Default", "TransparentFX", "Ignore Raycast", "Water" and "UI".
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    private static readonly string[] names = new string[Count];
    private static readonly object gate = new();

    static PhysicsLayers()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>Names a layer (content does this once at start-up). An empty name clears it.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        }

        lock (gate)
        {
            names[layer] = name ?? "";
        }
    }

    /// <summary>The layer with that exact name, or −1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The layer's name; "" for unnamed layers and numbers outside 0..31.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>A bit mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }
}
