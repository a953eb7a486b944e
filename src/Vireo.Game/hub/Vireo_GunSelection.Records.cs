namespace Vireo.Game.hub;

public partial class Vireo_GunSelection
{
    /// <summary>One showroom vehicle; <see cref="name"/> is also the preference key that marks it owned.</summary>
    public class MenuVehicles
    {
        public string name = "";
        public string resourceName = "";
        public Transform? gun;
        public int price;
        public bool unlocked;
        public Material? gunBody;
        public float damage;
        public float firerate;
        public float accuracy;
        public float range;
        public float control;
    }

    public class CustomizeItem
    {
        public string name = "";
        public int ID;
        public int price;
        public Text? priceText;
        public bool unlocked;
    }

    /// <summary>A paint (or rim) item: entry k is its texture for vehicle k.</summary>
    public class VisualUpgrade : CustomizeItem
    {
        public BodyColorAndRims?[] visualUpgrade = [];
    }

    public class BodyColorAndRims
    {
        public string vehicle_name = "";
        public Texture2D? texture;
    }
}
