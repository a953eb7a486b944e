namespace Vireo.App;

/// <summary>
/// Work a start would otherwise do on the main thread when it first needs it, begun on workers before
/// anything else: what it readies is the same whichever thread readies it, so runs stay alike.
/// </summary>
public static class StartUpWarmUp
{
    public static void Begin(CommandLine options)
    {
        PreferenceStore.WarmUpAhead();
        PhysicsSystem.WarmUpAhead();
        if (options.Headless)
        {
            // Layout measures text from the first frame on, and a headless run prints its lines; a window reads its fonts as it opens.
            _ = Task.Run(() => (Font.Bold, Font.Regular, Console.Out));
        }
    }
}
