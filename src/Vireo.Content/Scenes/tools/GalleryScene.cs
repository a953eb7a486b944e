using Vireo.Content.Scenes.Gallery;

namespace Vireo.Content.Scenes;

/// <summary>Build index 17: every widget and effect of the game on one screen, for screenshots and tests (not in the player's menus).</summary>
public static class GalleryScene
{
    public static void Build(Scene scene)
    {
        var world = GalleryWorld.Build();
        var car = GalleryCar.Build();
        GalleryUi.Build(car, world);
    }
}
