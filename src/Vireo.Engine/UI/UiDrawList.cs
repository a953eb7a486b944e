using System.Numerics;
using System.Runtime.InteropServices;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>What the canvases drew in one frame, back to front; reused every frame.</summary>
public sealed class UiDrawList
{
    // Sized for a busy HUD from the start: growing mid-play (a panel or a popup shown for the first time) would
    // allocate on that frame.
    private readonly List<UiCommand> commands = new(1024);
    private readonly List<UiVertex> vertices = new(4096);
    private readonly List<UiGlyph> glyphs = new(2048);

    public int CommandCount => commands.Count;

    public int GlyphCount => glyphs.Count;

    public ReadOnlySpan<UiCommand> Commands => CollectionsMarshal.AsSpan(commands);

    public ReadOnlySpan<UiVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<UiGlyph> Glyphs => CollectionsMarshal.AsSpan(glyphs);

    public void Clear()
    {
        Alpha = 1f;
        commands.Clear();
        vertices.Clear();
        glyphs.Clear();
    }

    /// <summary>The glyphs a command drew (empty for triangles).</summary>
    public ReadOnlySpan<UiGlyph> GlyphsOf(in UiCommand command) =>
        command.Kind == UiCommandKind.Text ? Glyphs.Slice(command.Start, command.Count) : [];

    /// <summary>The commands drawn for one graphic.</summary>
    public int CountFor(Graphic graphic)
    {
        var n = 0;
        foreach (var c in commands)
        {
            if (ReferenceEquals(c.Source, graphic))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Multiplies the alpha of what is added next (the canvas groups above the graphic being drawn).</summary>
    internal float Alpha { get; set; } = 1f;

    internal void AddTriangle(Graphic source, Texture2D? texture, in UiVertex a, in UiVertex b, in UiVertex c) => AddTriangle(source, texture, null, a, b, c);

    internal void AddTriangle(Graphic source, Texture2D? texture, RenderTexture? target, in UiVertex a, in UiVertex b, in UiVertex c)
    {
        var last = commands.Count - 1;
        if (last < 0 || commands[last].Kind != UiCommandKind.Triangles || !ReferenceEquals(commands[last].Texture, texture)
            || !ReferenceEquals(commands[last].RenderTexture, target) || !ReferenceEquals(commands[last].Source, source))
        {
            commands.Add(new UiCommand(UiCommandKind.Triangles, texture, vertices.Count, 0, Matrix3x2.Identity, source) { RenderTexture = target });
            last++;
        }

        vertices.Add(Faded(a));
        vertices.Add(Faded(b));
        vertices.Add(Faded(c));
        commands[last] = commands[last] with { Count = commands[last].Count + 3 };
    }

    internal void BeginText(Graphic source, in Matrix3x2 transform) =>
        commands.Add(new UiCommand(UiCommandKind.Text, null, glyphs.Count, 0, transform, source));

    internal void AddGlyph(in UiGlyph glyph)
    {
        glyphs.Add(Alpha >= 1f ? glyph : glyph with { Color = glyph.Color.WithAlpha(glyph.Color.A * Alpha) });
        var last = commands.Count - 1;
        commands[last] = commands[last] with { Count = commands[last].Count + 1 };
    }

    private UiVertex Faded(in UiVertex v) => Alpha >= 1f ? v : v with { Color = v.Color.WithAlpha(v.Color.A * Alpha) };
}
