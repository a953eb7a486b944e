/*
 * Tells a routine still under way from one finished or stopped.
 */
namespace Vireo.Engine.Core;

public enum RoutineState
{
    Running,
    Done,
    Stopped,
}
