namespace Vireo.Engine.UI;

public enum UiCommandKind
{
    /// <summary>Vertices Start..Start+Count, three per triangle, with one texture (null = white).</summary>
    Triangles,

    /// <summary>Glyphs Start..Start+Count placed through the command's transform.</summary>
    Text,
}
