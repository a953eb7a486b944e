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

    /// <summary>Asks for 4× multisampling (used when the driver offers it; never on a software renderer, see <see cref="Multisampling"/>).</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>The data folder, where the GL renderer of the last start is kept; null keeps no record.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Waits for the display's refresh; the target frame rate still applies on top.</summary>
    public bool VSync { get; init; } = true;

    public bool FullScreen { get; init; }
}
