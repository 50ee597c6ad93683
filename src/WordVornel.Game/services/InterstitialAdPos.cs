namespace WordVornel.Game;

/// <summary>Where in the game an interstitial is asked for; the value is the slot of its switch in <see cref="Vornel_GameData.InterstitialAdArray"/>.</summary>
public enum InterstitialAdPos
{
    QuitExchage = 0,
    QuitInvite = 1,
    QuitExtra = 2,
    ClickContinue = 3,
    ClickChapter = 4,
    CashCollect = 5,
    /// <summary>Asked for by no caller.</summary>
    GetDoubleCash = 6,
    GetTripleCoins = 7,
    ClickBackChapter = 8,
    ClickNextLevel = 9,
    /// <summary>Every fifth start of the level list.</summary>
    ClickFiveLevel = 10,
    ClickShopVideo = 11,
}
