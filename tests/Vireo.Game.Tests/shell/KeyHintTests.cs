/*
 * Compares the key hint text of four modes with the default keys and after a rebind. The scenes'
 * KeyHint members read the current bindings, so the class keeps a host whose runtime is current
 * and binds keys before asking Hint for the text. One test goes further and reads the hint from
 * the HUD of a built level.
 */
using Vireo.Content;
using Vireo.Content.Scenes;
using Vireo.Game.Tests.career;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Game.Tests.shell;

/// <summary>The on-screen key hints keep their wording with the default keys and name the keys the player bound instead.</summary>
public class KeyHintTests : IDisposable
{
    private readonly HeadlessHost host = new(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);

    /// <summary>
    /// Bindings are reached through static calls, so this host's runtime must be current before a
    /// test binds a key or reads a hint.
    /// </summary>
    public KeyHintTests() => host.Runtime.MakeCurrent();

    public void Dispose() => host.Dispose();

    public static TheoryData<string, string> DefaultHints => new()
    {
        { "stunt", "Arrows/WASD drive · Space brake · Shift nitro · C camera · R respawn · Esc pause" },
        { "bicycle", "Arrows/WASD ride   Space brake   C camera   R respawn   Esc pause" },
        { "highway", "Arrows / WASD drive  ·  H horn\nC camera  ·  Esc pause" },
        { "parking", "Arrows/WASD drive  Space brake  E engine  H help  Esc pause" },
    };

    [Theory]
    [MemberData(nameof(DefaultHints))]
    public void With_the_default_keys_each_hint_reads_as_it_always_did(string mode, string expected) => Assert.Equal(expected, Hint(mode));

    /// <summary>
    /// Once W is replaced, "Arrows/WASD" gives way to the first key of each driving action, here T,
    /// S, A and D. Throttle is shared by the modes, so binding it within the stunt set changes all
    /// four hints, while J appears only where the hint mentions respawn.
    /// </summary>
    [Theory]
    [InlineData("stunt", "T/S/A/D drive · Space brake · Shift nitro · C camera · J respawn · Esc pause")]
    [InlineData("bicycle", "T/S/A/D ride   Space brake   C camera   J respawn   Esc pause")]
    [InlineData("highway", "T/S/A/D drive  ·  H horn\nC camera  ·  Esc pause")]
    [InlineData("parking", "T/S/A/D drive  Space brake  E engine  H help  Esc pause")]
    public void A_rebound_key_is_named_in_the_hint(string mode, string expected)
    {
        InputActions.Bind(DrivingActions.Throttle, 0, KeyCode.T, GameActions.Stunt);
        InputActions.Bind(GameActions.Respawn, 0, KeyCode.J, GameActions.Stunt);

        Assert.Equal(expected, Hint(mode));
    }

    [Fact]
    public void A_level_built_after_a_rebind_shows_the_new_key_on_its_hud()
    {
        // Closes the class's own host before LevelHost brings in another. The test class disposes
        // it again at the end, so HeadlessHost.Dispose must accept a second call.
        host.Dispose();
        using var game = new LevelHost(() => InputActions.Bind(DrivingActions.Nitro, 0, KeyCode.N, GameActions.Stunt));

        var hint = SceneObject.FindAll<Text>(includeInactive: true).Single(t => t.Name == "Key Hint");

        Assert.Contains("N nitro", hint.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the text at the time of the call, so bind first. Any name other than the first three
    /// gives the parking hint.
    /// </summary>
    private static string Hint(string mode) => mode switch
    {
        "stunt" => StuntLevelScene.KeyHint,
        "bicycle" => CycleStuntScene.KeyHint,
        "highway" => HighwayBeachScene.KeyHint,
        _ => ParkingLevelScene.KeyHint,
    };
}
