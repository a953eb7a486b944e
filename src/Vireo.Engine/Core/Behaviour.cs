using System.Collections;

namespace Vireo.Engine.Core;

/// <summary>A component with routines and timed calls. Routines stop when the object is deactivated or destroyed.</summary>
public abstract class Behaviour : Component
{
    /// <summary>Runs the routine up to its first wait at once, then resumes it as its waits finish.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine, null);

    /// <summary>
    /// Starts <paramref name="routine"/> over without a new iterator: a routine of this component still
    /// running it is stopped (with what it waits on), the body is reset, then run as by <see cref="StartRoutine(IEnumerator)"/>.
    /// The body must support <see cref="IEnumerator.Reset"/>; compiler-made iterators do not.
    /// </summary>
    public Routine RestartRoutine(IEnumerator routine)
    {
        var routines = Runtime.Current.Routines;
        routines.StopBody(this, routine);
        routine.Reset();
        return routines.Start(this, routine, null);
    }

    /// <summary>Starts the routine returned by the public or private method of that name; a missing method is logged and gives a handle that never ran.</summary>
    public Routine StartRoutine(string methodName)
    {
        var enumerator = MethodCache.InvokeEnumerator(this, methodName);
        if (enumerator is null)
        {
            Log.Warning($"StartRoutine: {GetType().Name} has no routine method '{methodName}'");
            return default;
        }

        return Runtime.Current.Routines.Start(this, enumerator, methodName);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(string methodName) => Runtime.Current.Routines.StopByName(this, methodName);

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Calls the named method once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Current.TimedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the named method after <paramref name="delay"/>, then every <paramref name="rate"/> seconds (at most once per frame).</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => Runtime.Current.TimedCalls.Schedule(this, methodName, delay, rate);

    /// <summary>Cancels every pending call of that name on this component.</summary>
    public void CancelInvoke(string methodName) => Runtime.Current.TimedCalls.Cancel(this, methodName);

    public void CancelInvoke() => Runtime.Current.TimedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => Runtime.Current.TimedCalls.IsPending(this, methodName);
}
