namespace Vireo.Engine.Core;

/// <summary>The slot of <typeparamref name="T"/>, handed out the first time anyone looks a system up by it.</summary>
internal static class SystemSlot<T>
{
    public static readonly int Index = SystemSlot.Next();
}
