/*
 * Pins down how several shell components react to the device's memory size and the index of the
 * loaded scene. A test builds a ShellHost with a forced memory size, loads a scene by index, adds
 * the component under test and reads which objects are active afterwards. Components are mostly
 * added to an inactive object that is switched on once their fields are filled, so activation
 * meets the finished set-up. The two driver tests share the Driver helper for their rig.
 */
using Vireo.Game.shell;

namespace Vireo.Game.Tests.shell;

public class MemoryCheckTests
{
    /// <summary>
    /// The rows sit on both sides of two limits: 2247 MB still gives level 0 and 2248 gives level
    /// 1, then 3347 stays at 1 and 3348 gives 2. Heavy objects go only at level 0.
    /// </summary>
    [Theory]
    [InlineData(1024, 0, false)]
    [InlineData(2247, 0, false)]
    [InlineData(2248, 1, true)]
    [InlineData(3347, 1, true)]
    [InlineData(3348, 2, true)]
    public void QualityFollowsMemoryAndSmallDevicesLoseHeavyObjects(int memoryMB, int expectedQuality, bool heavyStaysOn)
    {
        using var game = new ShellHost(memoryMB: memoryMB);
        game.Host.LoadScene(3);
        // Starting from level 1 makes the rows that expect 0 or 2 prove a real change.
        QualitySettings.SetQualityLevel(1);
        var heavy = new SceneObject("Heavy");
        var selfHiding = new SceneObject("SelfHiding");
        var check = new SceneObject("Check");
        check.SetActive(false);
        var ram = check.AddComponent<Vireo_RAMCheck>();
        // The null entry comes first, so the check has to pass over it to reach the heavy object.
        ram.objectsToDisable = [null, heavy];
        check.SetActive(true);
        selfHiding.SetActive(false);
        selfHiding.AddComponent<Vireo_DisableHeavyThings>();
        selfHiding.SetActive(true);

        Assert.Equal(expectedQuality, QualitySettings.GetQualityLevel());
        Assert.Equal(heavyStaysOn, heavy.ActiveSelf);
        Assert.Equal(heavyStaysOn, selfHiding.ActiveSelf);
    }

    [Fact]
    public void MissingListEndsTheCheckSilently()
    {
        using var game = new ShellHost(memoryMB: 1000);
        game.Host.LoadScene(3);
        var check = new SceneObject("Check");
        check.SetActive(false);
        check.AddComponent<Vireo_RAMCheck>().objectsToDisable = null!;
        check.SetActive(true);
        game.Host.Step();
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    /// <summary>
    /// Both conditions must hold for the mirrors to show: 2048 MB suffices in scene 3 but not in
    /// scene 2, and 2047 MB hides them in either scene.
    /// </summary>
    [Theory]
    [InlineData(2047, 3, false)]
    [InlineData(2047, 2, false)]
    [InlineData(2048, 2, false)]
    [InlineData(2048, 3, true)]
    public void MirrorsHideOnTheFirstMenuAndOnVerySmallDevices(int memoryMB, int sceneIndex, bool mirrorsShown)
    {
        using var game = new ShellHost(memoryMB: memoryMB);
        game.Host.LoadScene(sceneIndex);
        var left = new SceneObject("L");
        var right = new SceneObject("R");
        var car = new SceneObject("Car");
        car.SetActive(false);
        var mirrors = car.AddComponent<Vireo_EnableAfterRamCheck>();
        mirrors.leftMirror = left;
        mirrors.rightMirror = right;
        car.SetActive(true);
        game.Host.Step();
        Assert.Equal(mirrorsShown, left.ActiveSelf);
        Assert.Equal(mirrorsShown, right.ActiveSelf);
    }

    [Fact]
    public void MissingLeftMirrorStopsBeforeTheRightOne()
    {
        using var game = new ShellHost(memoryMB: 8000);
        game.Host.LoadScene(2);
        var right = new SceneObject("R");
        var car = new SceneObject("Car");
        // Only the right mirror is set, before the first frame runs. Scene 2 would normally hide
        // both mirrors, so a right mirror that is still active shows the work ended at the missing
        // left one, without an exception.
        car.AddComponent<Vireo_EnableAfterRamCheck>().rightMirror = right;
        game.Host.Step();
        Assert.True(right.ActiveSelf);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    /// <summary>
    /// With the flag true the full character gives way to the arms; with it false the character
    /// stays and the arms never replace it.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void DriverShowsInFullThenOnlyArmsAfterASecondAndAHalf(bool isEnableCharacter, bool characterAtEnd, bool armsAtEnd)
    {
        using var game = new ShellHost();
        game.Host.LoadScene(3);
        var (arms, character, _) = Driver(isEnableCharacter);
        // After one frame both rows look alike, and the opposite of how Driver leaves the objects:
        // arms hidden, character shown.
        game.Host.Step();
        Assert.False(arms.ActiveSelf);
        Assert.True(character.ActiveSelf);
        game.Host.RunSeconds(1.6f);
        Assert.Equal(characterAtEnd, character.ActiveSelf);
        Assert.Equal(armsAtEnd, arms.ActiveSelf);
    }

    [Fact]
    public void OnTheFirstMenuTheDriverAndWheelAnimatorsAreOff()
    {
        using var game = new ShellHost();
        game.Host.LoadScene(2);
        var (arms, character, wheel) = Driver(true);
        // Two seconds run past the moment when the arms would appear in a play scene, so a late
        // switch would be caught here too.
        game.Host.RunSeconds(2f);
        Assert.False(arms.ActiveSelf);
        Assert.False(character.ActiveSelf);
        Assert.False(wheel.Enabled);
    }

    [Fact]
    public void SceneObjectsListedAreSwitchedOn()
    {
        using var game = new ShellHost();
        game.Host.LoadScene(3);
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        // The object behind the null entry must be on as soon as the holder is activated, since no
        // frame is run before the assert.
        holder.AddComponent<Vireo_EnableSceneObjects>().EnablesObjects = [null, hidden];
        holder.SetActive(true);
        Assert.True(hidden.ActiveSelf);
    }

    /// <summary>
    /// Arms and wheel animator start on and the character starts off, so hiding or showing each is
    /// a visible change. The car stays inactive until its fields are set, and the leading null in
    /// tyreAnim must not keep the wheel from being reached.
    /// </summary>
    private static (SceneObject Arms, SceneObject Character, Animator Wheel) Driver(bool isEnableCharacter)
    {
        var arms = new SceneObject("Arms");
        var character = new SceneObject("Character");
        character.SetActive(false);
        var wheel = new SceneObject("Wheel").AddComponent<Animator>();
        var car = new SceneObject("Car");
        car.SetActive(false);
        var driver = car.AddComponent<Vireo_EnableDisableArms>();
        driver.arms = arms;
        driver.character = character;
        driver.tyreAnim = [null, wheel];
        driver.isEnableCharacter = isEnableCharacter;
        car.SetActive(true);
        return (arms, character, wheel);
    }
}
