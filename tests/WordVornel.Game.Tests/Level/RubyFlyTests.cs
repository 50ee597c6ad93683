using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Tests.Board;

namespace WordVornel.Game.Tests.LevelPlay;

/// <summary>A flying coin pays on landing, by the coin type it finds then, and never once it is gone.</summary>
public sealed class RubyFlyTests : IDisposable
{
    private static readonly Vector2[] Path = [new(0, 0), new(1.5f, 1), new(3, 0)];

    private readonly BoardFixture fx = new();

    public RubyFlyTests() => RubyFlyTemplate.Install(fx.Utils);

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(0, 25)]
    [InlineData(1, 10)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void A_landed_coin_pays_five_times_its_amount_and_goes(int flyCoinType, int paid)
    {
        Vornel_Global.FlyCoinType = flyCoinType;
        var before = Vornel_MoneyManager.GetBalance();

        var coin = Vornel_RubyFly.Launch(Path, 0.5f)!;
        var o = coin.Object;
        fx.Host.RunUntil(() => o.IsDestroyed, 120, "the coin to land and be removed");

        Assert.Equal(before + paid, Vornel_MoneyManager.GetBalance());
        Assert.Equal(1, fx.Host.Log.Count(Vornel_RubyFly.LOG_LINE));
    }

    [Fact]
    public void Nothing_is_paid_at_the_launch_and_the_five_credits_follow_the_landing()
    {
        Vornel_Global.FlyCoinType = 0;
        var before = Vornel_MoneyManager.GetBalance();
        var seen = new List<int>();
        Vornel_MoneyManager.onBallanceIncreased += seen.Add;

        var coin = Vornel_RubyFly.Launch(Path, 0.5f)!;
        Assert.Equal(before, Vornel_MoneyManager.GetBalance());
        Assert.Equal(new Vector2(0.5f), coin.Rect.LocalScale);

        fx.Host.RunUntil(() => seen.Count > 0, 60, "the first credit");
        Assert.Equal([5], seen);
        fx.Host.RunUntil(() => seen.Count == Vornel_RubyFly.CREDITS, 30, "all five credits");
        Assert.Equal(before + 25, Vornel_MoneyManager.GetBalance());
    }

    [Fact]
    public void A_coin_removed_on_its_way_pays_nothing()
    {
        Vornel_Global.FlyCoinType = 0;
        var before = Vornel_MoneyManager.GetBalance();
        // A long flight: several frames in the air at 30 units a second.
        var coin = Vornel_RubyFly.Launch([new(0, 0), new(30, 0)], 0.5f)!;
        fx.Host.Step(3);
        Assert.NotEqual(Vector2.Zero, coin.Rect.Position);

        coin.Object.Destroy();
        fx.Host.Step(120);

        Assert.Equal(before, Vornel_MoneyManager.GetBalance());
        Assert.False(fx.Host.Log.Contains(Vornel_RubyFly.LOG_LINE));
    }
}
