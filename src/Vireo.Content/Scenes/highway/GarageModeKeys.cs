using Vireo.Game.highway;

namespace Vireo.Content.Scenes;

/// <summary>On the garage's mode page the keys 1–4 choose a mode, as the cards show.</summary>
public sealed class GarageModeKeys : Behaviour
{
    public Vireo_MainMenuHandler? garage;

    protected override void Update()
    {
        for (var i = 0; i < 4; i++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1 + i))
            {
                garage?.SelectMode(i);
            }
        }
    }
}
