using System.Collections;

namespace Vireo.Game.launch;

/// <summary>Keeps an upgrade button offered for a video locked while no video is available, checking every <see cref="checkDelay"/> seconds.</summary>
public class Vireo_RewardedUpgradeAdsButton : Behaviour
{
    public float checkDelay = 0.5f;
    public Vireo_UpgradeButton? button;

    // No rewarded video is ever available in this game.
    private const bool _isAvailable = false;

    protected override void OnEnable() => StartRoutine(Watch());

    private IEnumerator Watch()
    {
        var wait = new WaitForSeconds(checkDelay);
        while (true)
        {
            if (button != null && button.canUpgradeByVideo)
            {
                if (_isAvailable && button.IsLocked)
                {
                    button.Unlock();
                }
                else if (!_isAvailable && !button.IsLocked)
                {
                    button.Lock();
                }
            }

            yield return wait;
        }
    }
}
