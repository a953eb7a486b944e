namespace Vireo.Game.ghost;

/// <summary>The run the replay screen opens next: handed over by the level's REPLAY button or the `replay` command.</summary>
public static class ReplayRequest
{
    public static GhostRun? Pending;
}
