using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Gameplay;

/// <summary>The menus' "watch a video for coins" buttons.</summary>
public sealed class RewardedVideoAdScript : Behaviour
{
    public void ShowVideo()
    {
        if (!AdsManager.instance.Alive())
            return;
        AdsManager.instance.rewardtype = 0;
        AdsManager.instance.ShowRewardedVideoAd();
    }
}
