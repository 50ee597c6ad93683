using WordVornel.Engine;

namespace WordVornel.Game.Clients;

/// <summary>One made-up task of a stand-in offerwall: who offers it, what to do and what it pays.</summary>
public sealed record OfferwallTask(string Id, string Advertiser, string Action, int Payout, IconKind Icon)
{
    /// <summary>The coins offerwall's tasks; the payouts are coins.</summary>
    public static readonly OfferwallTask[] CoinTasks =
    [
        new("coins-garden", "Pebble Garden Studio", "Install Moss & Stone and open it", 120, IconKind.Star),
        new("coins-trailer", "Northlight Pictures", "Watch the Lantern Hill trailer", 30, IconKind.Video),
        new("coins-level", "Tidewater Games", "Reach level 5 in Harbour Rush", 250, IconKind.Play),
        new("coins-survey", "Quillmark Research", "Answer a 3-question survey", 60, IconKind.Check),
    ];

    /// <summary>The tokens offerwall's tasks; the payouts are tokens.</summary>
    public static readonly OfferwallTask[] TokenTasks =
    [
        new("tokens-puzzle", "Copperleaf Interactive", "Install Gear Grove and finish the tutorial", 500, IconKind.Gear),
        new("tokens-music", "Brightwave Audio", "Start a free trial of Brightwave Radio", 2500, IconKind.Music),
        new("tokens-city", "Outpost Nine", "Build a town hall in Frontier Towns", 8000, IconKind.Star),
        new("tokens-quiz", "Owlbrook Learning", "Score 10 in the Owlbrook daily quiz", 1200, IconKind.Bulb),
    ];
}
