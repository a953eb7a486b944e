namespace Vireo.Content.Ui;

/// <summary>The colours every menu shares: deep blue panels, warm orange actions, white type.</summary>
public static class Palette
{
    public static readonly Color Night = Color.FromBytes(14, 22, 48);
    public static readonly Color Panel = Color.FromBytes(22, 34, 72, 230);
    public static readonly Color PanelLight = Color.FromBytes(40, 60, 120, 235);
    public static readonly Color Accent = Color.FromBytes(255, 138, 36);
    public static readonly Color AccentDark = Color.FromBytes(214, 96, 14);
    public static readonly Color Teal = Color.FromBytes(30, 196, 196);
    public static readonly Color Gold = Color.FromBytes(255, 206, 60);
    public static readonly Color Danger = Color.FromBytes(226, 64, 72);

    public static readonly Color Text = Color.FromBytes(250, 250, 255);
    public static readonly Color TextDim = Color.FromBytes(190, 200, 230);
    public static readonly Color Shadow = Color.FromBytes(0, 0, 0, 110);

    /// <summary>Behind HUD text over the open sky: dark enough that light text keeps 4.5:1 over any background.</summary>
    public static readonly Color Plate = Color.FromBytes(10, 16, 38, 205);
    public static readonly Color Track = Color.FromBytes(8, 14, 34, 200);
    public static readonly Color Field = Color.FromBytes(12, 20, 46, 235);
    public static readonly Color Green = Color.FromBytes(64, 196, 112);

    // Deeper shades of the button colours: a white caption on them keeps 4.5:1.
    public static readonly Color GreenDeep = Color.FromBytes(24, 128, 64);
    public static readonly Color AccentDeep = Color.FromBytes(176, 74, 10);
    public static readonly Color DangerDeep = Color.FromBytes(176, 36, 44);
    public static readonly Color TealDeep = Color.FromBytes(0, 112, 120);
    public static readonly Color Disabled = Color.FromBytes(96, 104, 130);
    public static readonly Color SkyTop = Color.FromBytes(58, 120, 222);
    public static readonly Color SkyHorizon = Color.FromBytes(176, 216, 250);
    public static readonly Color SkyBottom = Color.FromBytes(226, 236, 244);
}
