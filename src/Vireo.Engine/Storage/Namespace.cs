namespace Vireo.Engine.Storage;

/// <summary>Marks the namespace so layers can import it before it has types.</summary>
internal static class NamespaceMarker
{
}
