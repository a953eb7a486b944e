using Vireo.Engine.Maths;

namespace Vireo.Engine.UI;

/// <summary>A visible character after rich-text tags are applied; without its own colour it takes the text's.</summary>
internal readonly record struct StyledChar(int Codepoint, float Size, bool HasColor, Color Color, bool Bold);
