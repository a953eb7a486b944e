using System.Numerics;
using System.Runtime.InteropServices;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>What the canvases drew in one frame, back to front; reused every frame.</summary>
public sealed class UiDrawList
{
    private readonly List<UiCommand> commands = [];
    private readonly List<UiVertex> vertices = [];
    private readonly List<UiGlyph> glyphs = [];

    public int CommandCount => commands.Count;

    public int GlyphCount => glyphs.Count;

    public ReadOnlySpan<UiCommand> Commands => CollectionsMarshal.AsSpan(commands);

    public ReadOnlySpan<UiVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<UiGlyph> Glyphs => CollectionsMarshal.AsSpan(glyphs);

    public void Clear()
    {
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

    internal void AddTriangle(Graphic source, Texture2D? texture, in UiVertex a, in UiVertex b, in UiVertex c)
    {
        var last = commands.Count - 1;
        if (last < 0 || commands[last].Kind != UiCommandKind.Triangles || !ReferenceEquals(commands[last].Texture, texture) || !ReferenceEquals(commands[last].Source, source))
        {
            commands.Add(new UiCommand(UiCommandKind.Triangles, texture, vertices.Count, 0, Matrix3x2.Identity, source));
            last++;
        }

        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        commands[last] = commands[last] with { Count = commands[last].Count + 3 };
    }

    internal void BeginText(Graphic source, in Matrix3x2 transform) =>
        commands.Add(new UiCommand(UiCommandKind.Text, null, glyphs.Count, 0, transform, source));

    internal void AddGlyph(in UiGlyph glyph)
    {
        glyphs.Add(glyph);
        var last = commands.Count - 1;
        commands[last] = commands[last] with { Count = commands[last].Count + 1 };
    }
}
