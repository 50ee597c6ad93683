using WordVornel.Game;

namespace WordVornel.Game.Tests.Services;

/// <summary>Who sees the cash features: the remote switch, campaign installs, the host, cash held, or a level past 20.</summary>
public sealed class CashFeatureTests : IDisposable
{
    private readonly ServicesHost services = new();

    public void Dispose() => services.Dispose();

    public sealed record Case(string What, int Level, string? Document = null, bool NonOrganic = false, bool HostLinks = false, double Cash = 0);

    public static TheoryData<Case, bool> Cases => new()
    {
        { new Case("level 1, no document", 1), false },
        { new Case("level 20, the show level", 20), false },
        { new Case("level 21, past it", 21), true },
        { new Case("the remote switch at level 1", 1, """{ "Cash": true }"""), true },
        { new Case("a document without the switch at level 1", 1, """{ "VersionCode": 2 }"""), false },
        { new Case("a campaign install", 1, NonOrganic: true), true },
        { new Case("the host says linked", 1, HostLinks: true), true },
        { new Case("cash already held", 1, Cash: 0.25), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Cash_shows_by_the_first_rule_that_holds_and_the_flag_is_stored(Case c, bool shown)
    {
        var helper = new FakeHelper { IsLink = c.HostLinks };
        var platform = services.Platform(new FakeBridge(helper));
        services.UnlockLevelNumber(c.Level);
        Vornel_PlatformManager.isNonOrganic = c.NonOrganic;
        Vornel_Utils.SetCash(c.Cash);
        if (c.Document != null) platform.ApplyPlatformConfig(c.Document);

        Assert.Equal(shown, platform.CheckIsShowCash());
        Assert.Equal(shown, Vornel_PlatformManager.IsLink);
        Assert.Equal(shown ? 1 : 0, Vornel_Prefs.GetInt(Vornel_Prefs.FACEBOOK_IS_LINK, -1));
    }

    [Fact]
    public void Without_a_host_helper_the_link_keeps_what_it_was_until_the_level_rule_decides()
    {
        var platform = services.Platform();
        services.UnlockLevelNumber(1);
        Vornel_PlatformManager.IsLink = true;
        platform.CheckIsLink();
        Assert.True(Vornel_PlatformManager.IsLink);
        Assert.True(platform.CheckIsShowCash());

        // Falling to the level rule clears it, and the next check sees it cleared.
        Vornel_PlatformManager.IsLink = false;
        Assert.False(platform.CheckIsShowCash());
        Assert.False(platform.CheckIsShowCash());
    }
}
