/*
 * Checks two shared helpers: the Singleton base, which finds or creates its one object and keeps
 * it across scene loads, and MultiKeyDictionary, which makes inner maps on demand. The singleton
 * tests need a running HubHost with a scene open, while the map test needs no game.
 */
using Vireo.Game.hub;

namespace Vireo.Game.Tests.hub;

public class SharedBaseTests
{
    private sealed class Keeper : Singleton<Keeper>
    {
    }

    [Fact]
    public void InstanceCreatesAnObjectNamedAfterTheTypeWhenTheSceneHasNone()
    {
        using var game = new HubHost();
        game.Open(HubHost.FixtureScene);

        // Asked before Instance, because reading Instance creates the object and would hide a find
        // that creates.
        Assert.False(Keeper.TryGetInstance(out _), "the find never creates");
        var keeper = Keeper.Instance;

        Assert.Equal("Keeper", keeper.SceneObject.Name);
        Assert.Same(keeper, Keeper.Instance);
    }

    [Fact]
    public void ASecondObjectOfABaseSingletonDestroysItselfAndTheFirstSurvivesSceneLoads()
    {
        using var game = new HubHost();
        game.Open(HubHost.FixtureScene);
        var first = Keeper.Instance;
        var second = new SceneObject("Second").AddComponent<Keeper>();
        // The duplicate is checked after a frame, once its removal has taken effect.
        game.Host.Step();
        Assert.False(second.IsAlive);

        game.Open(HubHost.FixtureScene);

        Assert.True(first.IsAlive, "the first keeper outlives the scene");
        Assert.Same(first, Keeper.Instance);
    }

    [Fact]
    public void TheTwoKeyMapCreatesInnerMapsOnAccessAndAnswersContainsKey()
    {
        var map = new MultiKeyDictionary<string, int, string>();
        Assert.False(map.ContainsKey("a", 1));
        // Reading the indexer stores an empty inner map, so key "a" exists from here on although
        // nothing was added.
        Assert.Empty(map["a"]);
        Assert.True(map.ContainsKey("a"), "the inner map is stored on first access");
        map["a"][1] = "one";
        Assert.True(map.ContainsKey("a", 1));
        Assert.False(map.ContainsKey("a", 2));
    }
}
