/*
 * Draws the user interface over the finished scene and manages the two fonts it uses. DrawUi first
 * puts any reduced-scale scene on the window, then walks the command list in order, sending
 * triangle runs to DrawTriangles and text runs to DrawGlyphs. Interface coordinates count up from
 * the bottom, so both convert to Raylib's top-down pixels. LoadFonts must have run before text is
 * drawn, and UnloadFonts releases what it loaded.
 */
using System.Numerics;
using Raylib_cs;
using Vireo.Engine.Core;
using Vireo.Engine.UI;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Vireo.Engine.Rendering;

public sealed partial class RaylibRenderBackend
{
    private RlFont regularFont;
    private RlFont boldFont;

    public void DrawUi(UiDrawList list)
    {
        PresentSceneTarget();
        Rlgl.DrawRenderBatchActive();
        // Turning y upside down reverses the winding of the triangles, so culling would drop them;
        // it is switched back on at the end.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        ResetTwoD();
        var height = ScreenHeight;
        var vertices = list.Vertices;
        var glyphs = list.Glyphs;
        // No texture is expected to have this id, so the first triangle command flushes. Textures
        // 5, 5, 7 in a row flush at the first and third.
        var lastTexture = uint.MaxValue;
        foreach (ref readonly var command in list.Commands)
        {
            // rlgl opens a new batch entry without its draw mode when the texture changes mid-batch,
            // so every change of texture or of triangles versus text starts from a flushed batch.
            if (command.Kind == UiCommandKind.Triangles)
            {
                // A render texture takes precedence over an ordinary one; with neither,
                // TextureFor(null) gives the white texture.
                var textureId = command.RenderTexture is { } target ? TargetFor(target).Texture.Id : TextureFor(command.Texture).Id;
                if (textureId != lastTexture)
                {
                    Rlgl.DrawRenderBatchActive();
                    lastTexture = textureId;
                }

                DrawTriangles(vertices.Slice(command.Start, command.Count), textureId, height);
            }
            else
            {
                Rlgl.DrawRenderBatchActive();
                DrawGlyphs(glyphs.Slice(command.Start, command.Count), command.Transform, height);
                Rlgl.DrawRenderBatchActive();
                // Text binds the font's texture, so the remembered id is stale and the next
                // triangles must flush.
                lastTexture = uint.MaxValue;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawTriangles(ReadOnlySpan<UiVertex> vertices, uint textureId, int height)
    {
        // After Begin: a change of draw mode starts a new batch entry with the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        // Takes whole triangles: of 7 vertices, 6 are drawn and the last is ignored.
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            // Makes room for all three vertices first, so a full batch is never flushed in the
            // middle of a triangle.
            Rlgl.CheckRenderBatchLimit(3);
            for (var k = 0; k < 3; k++)
            {
                ref readonly var v = ref vertices[i + k];
                Rlgl.Color4ub(ToByte(v.Color.R), ToByte(v.Color.G), ToByte(v.Color.B), ToByte(v.Color.A));
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
            }
        }

        Rlgl.End();
    }

    // Glyph space is y down; the command maps it to screen pixels counted from the bottom, Raylib counts from the top.
    private void DrawGlyphs(ReadOnlySpan<UiGlyph> glyphs, in Matrix3x2 transform, int height)
    {
        // Appends y' = height - y: at height 1080, a mapped y of 80 becomes 1000.
        var m = transform * new Matrix3x2(1f, 0f, 0f, -1f, 0f, height);
        var m4 = new Matrix4x4(m.M11, m.M12, 0f, 0f, m.M21, m.M22, 0f, 0f, 0f, 0f, 1f, 0f, m.M31, m.M32, 0f, 1f);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(m4));
        foreach (ref readonly var g in glyphs)
        {
            var c = g.Color;
            Raylib.DrawTextCodepoint(g.Bold ? boldFont : regularFont, g.Codepoint, g.Position, g.Size, new RlColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A)));
        }

        Rlgl.PopMatrix();
    }

    private void LoadFonts(Task<RaylibFontAtlas?[]>? prepared)
    {
        // Blocks until the prepared atlases are ready, or rasterises both here when none were
        // started. Index 0 is regular and 1 is bold.
        var atlases = prepared?.GetAwaiter().GetResult() ?? [RaylibFontAtlas.Prepare(Vireo.Engine.UI.Font.Regular), RaylibFontAtlas.Prepare(Vireo.Engine.UI.Font.Bold)];
        regularFont = Upload(atlases[0], Vireo.Engine.UI.Font.Regular);
        boldFont = Upload(atlases[1], Vireo.Engine.UI.Font.Bold);
    }

    private static RlFont Upload(RaylibFontAtlas? atlas, Vireo.Engine.UI.Font metrics)
    {
        if (atlas is null)
        {
            // A font without a path falls back silently; the warning is for one that names a file
            // and still has no atlas.
            if (metrics.Path is not null)
            {
                Log.Warning($"Font {metrics.Name} could not be loaded for drawing; using the built-in font");
            }

            return Raylib.GetFontDefault();
        }

        return atlas.Upload();
    }

    private void UnloadFonts()
    {
        // The built-in font belongs to Raylib and may stand in for either font, so it is
        // recognised by its texture id and left alone.
        var fallback = Raylib.GetFontDefault().Texture.Id;
        if (regularFont.Texture.Id != fallback)
        {
            Raylib.UnloadFont(regularFont);
        }

        if (boldFont.Texture.Id != fallback)
        {
            Raylib.UnloadFont(boldFont);
        }
    }
}
