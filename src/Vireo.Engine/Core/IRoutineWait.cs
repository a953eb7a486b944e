namespace Vireo.Engine.Core;

/// <summary>Anything a routine can yield and wait on until <see cref="KeepWaiting"/> turns false (checked once per frame).</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}
