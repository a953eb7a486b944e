namespace Vireo.Engine.Hosting;

/// <summary>How the game window opens.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Vireo";

    public bool Resizable { get; init; } = true;

    /// <summary>The smallest window, in pixels, the player can drag it to (and the least it opens at): the size the game's screens are laid out down to.</summary>
    public int MinimumWidth { get; init; } = 800;

    public int MinimumHeight { get; init; } = 600;

    /// <summary>Asks for 4× multisampling (used when the driver offers it).</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Waits for the display's refresh; the target frame rate still applies on top.</summary>
    public bool VSync { get; init; } = true;

    public bool FullScreen { get; init; }
}
