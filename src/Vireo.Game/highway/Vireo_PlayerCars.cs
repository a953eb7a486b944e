namespace Vireo.Game.highway;

/// <summary>The highway's drivable cars in garage order.</summary>
public class Vireo_PlayerCars
{
    public const string ResourcePath = "Vireo_Assets/Vireo_PlayerCars";

    public static Vireo_PlayerCars? Instance => Resources.Load<Vireo_PlayerCars>(ResourcePath);

    public List<Cars> cars = [];
    public SceneObject? bombedVehicleForBombMode;

    /// <summary>
    /// The catalogue index to race for a stored <paramref name="index"/>: itself when it names an owned car,
    /// else the first owned car (or 0). The stored value is left as it is.
    /// </summary>
    public int RaceIndex(int index)
    {
        if (index >= 0 && index < cars.Count && IsOwned(index))
        {
            return index;
        }

        for (var i = 0; i < cars.Count; i++)
        {
            if (IsOwned(i))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Free, unlocked from the start, or bought in the garage (its purchase key set).</summary>
    public bool IsOwned(int index)
    {
        var car = cars[index];
        return car.unlocked || car.price <= 0 || Preferences.GetInt(OwnedKey(car)) == 1;
    }

    /// <summary>The key the garage sets when the car is bought: named after the car's copy, as every key of the car is.</summary>
    public static string OwnedKey(Cars car) => (car.playerCar?.Name ?? car.vehicleName) + "(Clone)Owned";

    public class Cars
    {
        public string vehicleName = "";
        public SceneObject? playerCar;
        public float maxSpeed = 200f;
        public float maxHandling = 4f;
        public float maxBraking = 4f;
        public bool unlocked;
        public int price = 25000;
    }
}
