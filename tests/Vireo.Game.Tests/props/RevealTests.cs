/*
 * Runs timed and moving props in a headless game and checks what is visible or how far something
 * has turned after a given time. WithChildren builds a parent with numbered children inside the
 * fixture, PropsHost.Open loads it and runs one frame, and Shown then counts the children that are
 * switched on. Expected counts depend on the total time run so far, so changing one RunSeconds
 * call shifts the later checks in that test.
 */
using Vireo.Game.props;

namespace Vireo.Game.Tests.props;

public class RevealTests
{
    /// <summary>
    /// The root is inactive while the children are made and setUp runs, so the behaviour finds its
    /// children and its fields in place when SetActive(true) first enables it. Setting a field
    /// after that could be too late for start-up code that reads it.
    /// </summary>
    private static SceneObject WithChildren<T>(string name, int count, Action<T> setUp)
        where T : Behaviour, new()
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        for (var i = 0; i < count; i++)
        {
            new SceneObject($"Child {i}", root.Transform);
        }

        setUp(root.AddComponent<T>());
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Counts direct children by their own active flag, so the result does not depend on whether
    /// the root is active.
    /// </summary>
    private static int Shown(SceneObject root) => root.Transform.Children.Count(c => c.SceneObject.ActiveSelf);

    [Fact]
    public void ARingRevealWaitsItsStartDelayInGameTimeThenShowsRingsEvery06SecondsOfRealTime()
    {
        using var game = new PropsHost(_ => WithChildren<Vireo_RingsAnimator>("Rings", 3, r => r.StartDelay = 1f)).Open();
        var rings = SceneObject.Find("Rings")!;
        Assert.Equal(0, Shown(rings));

        // Paused: the start delay does not run out.
        Time.TimeScale = 0f;
        game.Host.RunSeconds(2f);
        Assert.Equal(0, Shown(rings));
        Time.TimeScale = 1f;
        game.Host.RunSeconds(1f);

        // Paused again once started: the rings still come, 0.6 s of real time apart.
        Time.TimeScale = 0f;
        // Real time since the delay ended is 0.5, 0.7, 1.3 and 1.9 s at the four checks, against
        // rings due at 0.6, 1.2 and 1.8 s, which gives 0, 1, 2 and 3.
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0, Shown(rings));
        game.Host.RunSeconds(0.2f);
        Assert.Equal(1, Shown(rings));
        game.Host.RunSeconds(0.6f);
        Assert.Equal(2, Shown(rings));
        game.Host.RunSeconds(0.6f);
        Assert.Equal(3, Shown(rings));
        game.Host.RunSeconds(3f);
        Assert.Equal(3, Shown(rings));
    }

    [Fact]
    public void ARingRevealSwitchedOffDropsItsAnimatorAndScale()
    {
        using var game = new PropsHost(_ => WithChildren<Vireo_RingsAnimator>("Rings", 2, r => r.SceneObject.AddComponent<Animator>())).Open();
        var rings = SceneObject.Find("Rings")!;
        rings.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        rings.SetActive(false);
        Assert.False(rings.GetComponent<Animator>()!.Enabled);
        Assert.Equal(Vector3.One, rings.Transform.LocalScale);
    }

    [Fact]
    public void AFlipBookShowsOneChildAtATimeAndStartsOverAfterTheLast()
    {
        using var game = new PropsHost(_ => WithChildren<GIFImgController>("Book", 3, _ => { })).Open();
        var book = SceneObject.Find("Book")!;
        var seen = new List<int>();
        // The 0.3 s offset puts the samples near 0.9, 1.5, 2.1, 2.7 and 3.3 s, midway between
        // changes 0.6 s apart, so a frame of drift cannot alter the child seen.
        game.Host.RunSeconds(0.3f);
        for (var i = 0; i < 5; i++)
        {
            game.Host.RunSeconds(0.6f);
            Assert.Equal(1, Shown(book));
            seen.Add(book.Transform.Children.ToList().FindIndex(c => c.SceneObject.ActiveSelf));
        }

        Assert.Equal([0, 1, 2, 0, 1], seen);
    }

    [Fact]
    public void AFlipBookForAnAnimatorKeepsItsChildrenOnAndEndsAfterTheLast()
    {
        using var game = new PropsHost(_ => WithChildren<GIFImgController>("Book", 3, b => b.Useforanimator = true)).Open();
        var book = SceneObject.Find("Book")!;
        // Children add up here instead of replacing each other: two are on by 1.25 s, and the
        // later check shows that the third stays on with no restart.
        game.Host.RunSeconds(1.25f);
        Assert.Equal(2, Shown(book));
        game.Host.RunSeconds(3f);
        Assert.Equal(3, Shown(book));
    }

    [Fact]
    public void TheSpinnerTurns100DegreesASecondAboutTheVertical()
    {
        using var game = new PropsHost(_ => new SceneObject("Spinner").AddComponent<Rotate>()).Open();
        var spinner = game.Find<Rotate>();
        var before = spinner.angle.Y;
        game.Host.RunSeconds(0.5f);
        Assert.Equal(50f, spinner.angle.Y - before, 0.5f);
    }

    [Fact]
    public void PedalsTurnByTheirSpeedEveryPhysicsStep()
    {
        using var game = new PropsHost(_ => new SceneObject("Crank").AddComponent<Vireo_MovePedals>().speedX = 2f).Open();
        var crank = game.Find<Vireo_MovePedals>().Transform;
        var start = crank.Rotation;
        game.Host.RunSeconds(0.2f);
        // The dot product of two unit quaternions is the cosine of half the angle between them,
        // hence the doubling. Abs treats q and -q as the same rotation, and Clamp keeps rounding
        // above 1 from making Acos return NaN.
        var degrees = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(start, crank.Rotation)), 0f, 1f)) * 2f * 180f / MathF.PI;
        // At 2 degrees a step the range admits 9 to 13 physics steps, which leaves room for how
        // steps line up with frames.
        Assert.InRange(degrees, 18f, 26f);
    }
}
