namespace Vireo.Engine.Core;

/// <summary>Hands out the small numbers by which a runtime's table of systems is indexed, one per type asked for.</summary>
internal static class SystemSlot
{
    private static int count;

    internal static int Next() => Interlocked.Increment(ref count) - 1;
}
