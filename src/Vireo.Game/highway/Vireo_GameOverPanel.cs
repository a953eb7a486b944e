using System.Collections;
using Vireo.Game.shell;

namespace Vireo.Game.highway;

/// <summary>
/// One second after the car dies: shows the run's results and the coins earned for each, credits the coins
/// and starts the slide-and-count chain. Runs at time scale 0, so everything here uses real time.
/// </summary>
public class Vireo_GameOverPanel : Behaviour
{
    public static Vireo_GameOverPanel? ins;

    public SceneObject? content;
    public Text? totalScore;
    public Text? subTotalMoney;
    public Text? totalMoney;
    public Text? totalDistance;
    public Text? totalNearMiss;
    public Text? totalOverspeed;
    public Text? totalOppositeDirection;
    public Text? totalDistanceMoney;
    public Text? totalNearMissMoney;
    public Text? totalOverspeedMoney;
    public Text? totalOppositeDirectionMoney;

    private readonly WaitForSecondsRealtime resultsDelay = new(1f);
    private IEnumerator? results;
    private Vireo_PlayerHandler? resultsFor;

    public int totalDistanceMoneyMP => Vireo_TarmacProperties.Instance?._totalDistanceMoneyMP ?? 0;

    public int totalNearMissMoneyMP => Vireo_TarmacProperties.Instance?._totalNearMissMoneyMP ?? 0;

    public int totalOverspeedMoneyMP => Vireo_TarmacProperties.Instance?._totalOverspeedMoneyMP ?? 0;

    public int totalOppositeDirectionMP => Vireo_TarmacProperties.Instance?._totalOppositeDirectionMP ?? 0;

    /// <summary>The coins of a run: distance, near misses, high speed and oncoming; the oncoming money is shown but never credited.</summary>
    public readonly record struct Earnings(long Distance, long NearMiss, long Overspeed, long Opposite)
    {
        public long Shown => Distance + NearMiss + Overspeed + Opposite;

        public long Credited => Distance + NearMiss + Overspeed;
    }

    protected override void Awake() => ins = this;

    // The panel's slide and count sounds are made with the scene, so opening it makes none.
    protected override void Start()
    {
        var tarmac = Vireo_TarmacProperties.Instance;
        ResultsSound.Ready(tarmac?.labelSlideAudioClip, loop: false);
        ResultsSound.Ready(tarmac?.countingPointsAudioClip, loop: true);
    }

    protected override void OnEnable()
    {
        Vireo_PlayerHandler.OnPlayerSpawned += MakeResults;
        Vireo_PlayerHandler.OnPlayerDied += TK_PlayerHandler_OnPlayerDied;
    }

    protected override void OnDisable()
    {
        Vireo_PlayerHandler.OnPlayerSpawned -= MakeResults;
        Vireo_PlayerHandler.OnPlayerDied -= TK_PlayerHandler_OnPlayerDied;
    }

    public void TK_PlayerHandler_OnPlayerDied(Vireo_PlayerHandler player)
    {
        StartRoutine(resultsFor == player && results != null ? results : DisplayResults(player));
        results = null;
        resultsFor = null;
    }

    // The results routine is made when the car comes in, so the crash itself allocates nothing.
    private void MakeResults(Vireo_PlayerHandler player)
    {
        if (resultsFor != player)
        {
            results = DisplayResults(player);
            resultsFor = player;
        }
    }

    public Earnings EarningsOf(Vireo_PlayerHandler player) => new(
        (long)MathF.Floor(player.distance * totalDistanceMoneyMP),
        (long)player.nearMisses * totalNearMissMoneyMP,
        (long)MathF.Floor(player.highSpeedTotal * totalOverspeedMoneyMP),
        (long)MathF.Floor(player.opposideDirectionTotal * totalOppositeDirectionMP));

    public IEnumerator DisplayResults(Vireo_PlayerHandler player)
    {
        yield return resultsDelay;
        content?.SetActive(true);
        var money = EarningsOf(player);
        Show(totalScore, MathF.Floor(player.score), "F0");
        Show(totalDistance, player.distance, "F2");
        Show(totalNearMiss, player.nearMisses, "F0");
        Show(totalOverspeed, player.highSpeedTotal, "F1");
        Show(totalOppositeDirection, player.opposideDirectionTotal, "F1");
        Show(totalDistanceMoney, money.Distance, "F0");
        Show(totalNearMissMoney, money.NearMiss, "F0");
        Show(totalOverspeedMoney, money.Overspeed, "F0");
        Show(totalOppositeDirectionMoney, money.Opposite, "F0");
        Show(totalMoney, money.Shown, "F0");
        Vireo_PlayerData.AddCurrency((int)Math.Clamp(money.Credited, 0, int.MaxValue));
        SceneObject.BroadcastMessage("Animate");
        SceneObject.BroadcastMessage("GetNumber");
        ShowIntertial();
    }

    public void Home() => SceneManager.LoadScene(1);

    public void DoubleCash()
    {
    }

    public void ShowRewardedVideo()
    {
    }

    public void ShowBannerNative()
    {
    }

    public void ShowIntertial() => Log.Info("show intertial");

    // Written in place: the panel opens without making a string per number.
    private static void Show(Text? text, double value, string format)
    {
        Span<char> buffer = stackalloc char[32];
        if (text != null && value.TryFormat(buffer, out var written, format, System.Globalization.CultureInfo.InvariantCulture))
        {
            text.SetChars(buffer[..written]);
        }
    }
}
