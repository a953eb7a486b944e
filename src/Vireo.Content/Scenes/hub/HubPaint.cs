using Vireo.Content.Ui;
using Vireo.Game.hub;

namespace Vireo.Content.Scenes;

/// <summary>The hub's paint shop items and the level grid's looks, all as flat textures made here.</summary>
public static class HubPaint
{
    /// <summary>Name, price and colour of each paint item; item 0 is each vehicle's own stock paint, free.</summary>
    public static IReadOnlyList<(string Name, int Price, Color Color)> Items { get; } =
    [
        ("Stock", 0, Color.White),
        ("Arctic", 1500, Color.FromBytes(236, 240, 246)),
        ("Midnight", 2500, Color.FromBytes(28, 32, 48)),
        ("Lime", 3500, Color.FromBytes(120, 210, 60)),
        ("Sunset", 4500, Color.FromBytes(255, 140, 30)),
        ("Gold", 8000, Color.FromBytes(230, 186, 60)),
    ];

    /// <summary>The colour item <paramref name="item"/> paints vehicle <paramref name="vehicle"/>.</summary>
    public static Color ColorOf(int item, int vehicle) => item == 0 ? HubVehicles.All[vehicle].Model.Paint : Items[item].Color;

    public static Vireo_GunSelection.VisualUpgrade[] BodyColors()
    {
        var items = new Vireo_GunSelection.VisualUpgrade[Items.Count];
        for (var i = 0; i < items.Length; i++)
        {
            var textures = new Vireo_GunSelection.BodyColorAndRims[HubVehicles.All.Count];
            for (var v = 0; v < textures.Length; v++)
            {
                textures[v] = new Vireo_GunSelection.BodyColorAndRims { vehicle_name = HubVehicles.All[v].Name, texture = Flat(ColorOf(i, v), Items[i].Name) };
            }

            // Item 0 is free and owned from the start: its price is 0, so applying it never charges.
            items[i] = new Vireo_GunSelection.VisualUpgrade { name = Items[i].Name, ID = i, price = Items[i].Price, visualUpgrade = textures };
        }

        return items;
    }

    public static Texture2D Flat(Color color, string name) => new(4, 4, color) { Name = name, Filter = TextureFilter.Point };

    /// <summary>A level button's look: a flat colour, with a small padlock in the lower right for a locked level.</summary>
    public static Sprite LevelSprite(Color color, bool padlock, string name)
    {
        const int size = 64;
        var texture = new Texture2D(size, size, color) { Name = name };
        if (padlock)
        {
            for (var y = 6; y < 22; y++)
            {
                for (var x = 42; x < 58; x++)
                {
                    texture.SetPixel(x, y, Palette.Text);
                }
            }

            for (var y = 22; y < 30; y++)
            {
                texture.SetPixel(45, y, Palette.Text);
                texture.SetPixel(46, y, Palette.Text);
                texture.SetPixel(53, y, Palette.Text);
                texture.SetPixel(54, y, Palette.Text);
            }

            for (var x = 45; x < 55; x++)
            {
                texture.SetPixel(x, 30, Palette.Text);
                texture.SetPixel(x, 31, Palette.Text);
            }

            texture.SetPixel(49, 14, color);
            texture.SetPixel(50, 14, color);
        }

        texture.Apply();
        return new Sprite(texture, name: name);
    }
}
