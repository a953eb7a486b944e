namespace Vireo.Game.highway;

/// <summary>The wheel models the highway cars can be fitted with.</summary>
public class Vireo_Wheels
{
    public const string ResourcePath = "Vireo_Assets/Vireo_Wheels";

    public static Vireo_Wheels? Instance => Resources.Load<Vireo_Wheels>(ResourcePath);

    public List<Wheels> wheels = [];

    public class Wheels
    {
        public SceneObject? wheel;
        public bool unlocked;
        public int price;
    }
}
