namespace Vantrel.Engine.Platform;

/// <summary>What the game asks the advertising service for.</summary>
public enum AdRequest
{
    initialize,
    interstitial,

    /// <summary>A banner at the top of the screen, sized to fit.</summary>
    bannerTop,
    hideBanner,

    /// <summary>The game asks whether a rewarded video is ready (the answer is not used).</summary>
    rewardedReadyCheck,
    rewardedVideo,
}
