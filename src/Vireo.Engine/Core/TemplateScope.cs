namespace Vireo.Engine.Core;

/// <summary>While open, new root objects are created dormant (templates) instead of in the active scene.</summary>
public sealed class TemplateScope
{
    private int depth;

    public bool IsOpen => depth > 0;

    public Closer Open()
    {
        depth++;
        return new Closer(this);
    }

    public readonly struct Closer(TemplateScope scope) : IDisposable
    {
        public void Dispose() => scope.depth--;
    }
}
