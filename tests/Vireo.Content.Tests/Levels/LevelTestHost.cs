using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Content.Tests.Levels;

/// <summary>A headless game host for a level test, started from a new run.</summary>
internal static class LevelTestHost
{
    // The level, its activities and the audio are singletons an earlier test may have left behind.
    public static HeadlessHost Fresh(Action<Runtime> installSystems)
    {
        Vireo_PlayerData.ResetForNewRun();
        Vireo_LevelManager.Instance = null;
        Vireo_LevelsActivities.Instance = null;
        Vireo_AudioManager.Instance = null;
        var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: installSystems);
        host.Runtime.MakeCurrent();
        return host;
    }
}
