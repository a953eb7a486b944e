namespace Vireo.Game.props;

/// <summary>The outside addresses the front menu offers as link buttons; none by default.</summary>
public class Vireo_MenuLinks
{
    public const string ResourcePath = "Vireo_Assets/Vireo_MenuLinks";

    public List<string> links = [];

    /// <summary>The configured addresses a link button may open: absolute https only, each once.</summary>
    public IReadOnlyList<string> Usable() =>
        links.Where(l => Uri.TryCreate(l, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps).Distinct(StringComparer.Ordinal).ToList();
}
