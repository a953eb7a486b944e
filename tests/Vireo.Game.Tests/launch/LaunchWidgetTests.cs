/*
 * Tests the small animated parts of the launch interface: numbers that count up, labels that slide
 * in, the finish panel that combines both, and the upgrade buttons. The first two tests build bare
 * labels on their own canvas to time a widget alone; the rest use the widgets of the real level.
 * Animations advance only with the host's frames, so ranges are used in mid-movement and exact
 * values once a widget reports endedAnimation. That flag also matters to other widgets, since a
 * label can wait for another one to end.
 */
using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class LaunchWidgetTests
{
    [Fact]
    public void ACounterCountsUpToItsValueInAboutASecondAndAWordStaysAsItIs()
    {
        using var launch = new LaunchHost();
        var canvas = new SceneObject("Widgets");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var number = Label(canvas, "3,000");
        var word = Label(canvas, "500 M");
        var counter = number.SceneObject.AddComponent<Vireo_KW_CountAnimation>();
        var still = word.SceneObject.AddComponent<Vireo_KW_CountAnimation>();
        // One frame lets the new components start before the message reaches them.
        launch.Host.Step();
        // The method is found by its name as text, so renaming GetNumber would not fail to
        // compile. It reads the caption: "3,000" is a number and is reset to 0, while "500 M" is
        // not one and stays.
        canvas.BroadcastMessage("GetNumber");
        Assert.Equal("0", number.Value);
        Assert.Equal("500 M", word.Value);
        counter.Count();
        still.Count();
        launch.Host.RunSeconds(0.5f);
        // Halfway through the second the count should be near 1500; the margin of 200 absorbs
        // frame timing.
        Assert.InRange(int.Parse(number.Value, System.Globalization.CultureInfo.InvariantCulture), 1300, 1700);
        launch.Host.RunSeconds(0.6f);
        // The final number is written without the comma the caption began with.
        Assert.Equal("3000", number.Value);
        Assert.True(counter.endedAnimation);
        Assert.False(counter.Enabled);
        Assert.Equal("500 M", word.Value);
        // A caption that cannot be counted still reports its end, so whatever waits for it is not
        // held up forever.
        Assert.True(still.endedAnimation);
    }

    [Fact]
    public void LabelsSlideInOneAfterAnother()
    {
        using var launch = new LaunchHost();
        var canvas = new SceneObject("Widgets");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        // The canvas stays inactive while the fields are set, because the slides begin on enabling
        // and must already know their side and their predecessor.
        canvas.SetActive(false);
        var top = Label(canvas, "top").SceneObject.AddComponent<Vireo_KW_ButtonSlideAnimation>();
        top.slideFrom = Vireo_KW_ButtonSlideAnimation.SlideFrom.Top;
        top.actWhenEnabled = true;
        var next = Label(canvas, "next").SceneObject.AddComponent<Vireo_KW_ButtonSlideAnimation>();
        next.slideFrom = Vireo_KW_ButtonSlideAnimation.SlideFrom.Left;
        next.actWhenEnabled = true;
        next.playWhenThisEnds = top;
        canvas.SetActive(true);
        launch.Host.Step();
        Assert.InRange(top.GetComponent<RectTransform>()!.AnchoredPosition.Y, 1300f, 1500f);
        launch.Host.RunSeconds(0.2f);
        Assert.False(top.endedAnimation);
        // The second label has not moved at all: it is parked at its starting point until the
        // first one ends.
        Assert.Equal(-3000f, next.GetComponent<RectTransform>()!.AnchoredPosition.X);
        launch.Host.RunSeconds(0.15f);
        Assert.True(top.endedAnimation);
        // The slide ends at (0, 20), the position Label gave the text, so the place set in the
        // layout is the target and not the start.
        Assert.Equal(new Vector2(0f, 20f), top.GetComponent<RectTransform>()!.AnchoredPosition);
        launch.Host.RunSeconds(0.7f);
        Assert.True(next.endedAnimation);
        Assert.Equal(new Vector2(0f, 20f), next.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void TheFinishPanelsNumbersCountUpToTheRunsValues()
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        launch.Click("Launch Canvas/Main Menu/Start");
        manager.Launch();
        // The stopped car ends the run through the standstill rule, and three seconds are enough
        // for the panel to open.
        launch.Car.rigid!.Velocity = Vector3.Zero;
        launch.Host.RunSeconds(3f);
        Assert.True(launch.Shows(manager.finishMenu));
        var reward = manager.collectValueText!;
        // The labels slide in before the numbers count, so the wait must cover both. The result is
        // compared as plain digits, without grouping.
        launch.Host.RunSeconds(4f);
        Assert.Equal(manager.score.ToString(System.Globalization.CultureInfo.InvariantCulture), reward.Value);
        Assert.True(reward.GetComponent<Vireo_KW_CountAnimation>()!.endedAnimation);
    }

    /// <summary>The labels' slide sound plays and the count-up sound is made, both on the camera, from the sound objects made with the level, while the panel opens.</summary>
    [Fact]
    public void TheFinishPanelsSlideAndCountSoundsComeFromTheSoundsMadeWithTheLevel()
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        var settings = Vireo_C_Settings.Instance;
        var container = Camera.Main!.SceneObject.Transform.Find(Vireo_C_AudioSource.ContainerName)!;
        var reserve = container.SceneObject.GetComponent<SoundReserve>()!;
        // The count is taken before the run so that the drop at the end shows sounds were taken
        // from the reserve.
        var reserved = reserve.Count;
        launch.Click("Launch Canvas/Main Menu/Start");
        manager.Launch();
        launch.Car.rigid!.Velocity = Vector3.Zero;
        var made = new HashSet<string>();
        var playing = new HashSet<string>();
        // Sources are polled after each of 300 frames, because a short sound may be over, or its
        // object gone, by the time the panel is complete.
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            launch.Host.Step();
            foreach (var source in container.SceneObject.GetComponentsInChildren<AudioSource>())
            {
                if (source.Clip is { } clip)
                {
                    // A clip counts as made once a source carries it, and as playing only if that
                    // source is running. The slide sound must reach the second set, the count-up
                    // sound only the first.
                    made.Add(clip.Name);
                    if (source.IsPlaying)
                    {
                        playing.Add(clip.Name);
                    }
                }
            }
        }

        Assert.True(launch.Shows(manager.finishMenu));
        Assert.Contains(settings.labelSlideAudioClip!.Name, playing);
        Assert.Contains(settings.countingPointsAudioClip!.Name, made);
        Assert.True(reserve.Count < reserved, "the panel's sounds came from the level's reserve");
        Assert.False(launch.LoggedError);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUpgradeButtonShowsItsVideoOrPriceFaceAndItsLock(bool video)
    {
        using var launch = new LaunchHost();
        var button = launch.Manager.upgradeEngine!;
        // Setting the property swaps the two faces at once: exactly one of the video and price
        // containers is active.
        button.CanUpgradeByVideo = video;
        Assert.Equal(video, button.adsContainer!.ActiveSelf);
        Assert.Equal(!video, button.priceContainer!.ActiveSelf);
        // Locking first makes sure that Unlock really restores the button and both backgrounds,
        // whatever state the level left them in.
        button.Lock();
        button.Unlock();
        Assert.True(button.button!.Interactable);
        Assert.True(button.unlockedBackground!.ActiveSelf);
        Assert.False(button.lockedBackground!.ActiveSelf);
    }

    [Fact]
    public void AVideoFacedButtonIsLockedAgainWithinItsCheckDelay()
    {
        using var launch = new LaunchHost();
        var offered = launch.Manager.upgradeButtons.First(b => b!.CanUpgradeByVideo)!;
        // The check unlocks the button at first and looks for a video only after a delay, so it is
        // open right after the call and locked within 0.6 seconds.
        launch.Manager.CheckAllUpgrades();
        Assert.False(offered.IsLocked);
        launch.Host.RunSeconds(0.6f);
        Assert.True(offered.IsLocked, "no video is ever available");
    }

    /// <summary>
    /// Builds a text under the canvas with a resting position of (0, 20), the value the slide test
    /// expects its labels to return to.
    /// </summary>
    private static Text Label(SceneObject canvas, string value)
    {
        var obj = new SceneObject("Label", canvas.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0f, 20f);
        rect.SizeDelta = new Vector2(300f, 50f);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        return text;
    }
}
