namespace WordVornel.Game;

/// <summary>
/// The placement a rewarded video was asked for. It travels with the video and comes back in the
/// reward callback, where each asker acts only on its own; there is no member 0.
/// </summary>
public enum VideoRewardAdPos
{
    /// <summary>Paid by the platform manager itself: 20 coins.</summary>
    FreeCoin = 1,
    DoubleCash = 2,
    DoubleCoins = 3,
    FreeHint = 4,
    FreeCions = 5,
}
