namespace Vireo.Game.launch;

/// <summary>A short-lived points label that removes itself after <see cref="lifeTime"/> seconds.</summary>
public class Vireo_C_UIPoints : Behaviour
{
    public Text? text;
    public float lifeTime = 1f;

    protected override void Awake()
    {
        text = GetComponentInChildren<Text>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        Destroy(SceneObject, lifeTime);
    }

    public void Display(int points)
    {
        if (text != null)
        {
            text.SetNumber(points);
        }
    }
}
