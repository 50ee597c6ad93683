using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Look;

namespace WordVornel.Game.Tests.Ui;

public sealed class ToastTests : IDisposable
{
    private readonly UiHost ui = new();
    private readonly ToastView view;
    private readonly Vornel_Toast toast;

    public ToastTests()
    {
        view = ToastView.Build(new SceneObject(ui.Host, "Boot"));
        toast = view.Toast.AddComponent<Vornel_Toast>();
        toast.backgroundTransform = view.Background;
        toast.messageTransform = view.Message;
    }

    public void Dispose() => ui.Dispose();

    private Text MessageText => view.Message.Object.GetComponent<Text>()!;
    private bool Visible => view.Background.Object.ActiveInHierarchy && view.Message.Object.ActiveInHierarchy;

    [Fact]
    public void Messages_sent_in_one_frame_show_one_at_a_time_in_order_each_for_its_time_plus_the_hide()
    {
        Assert.False(Visible);
        Assert.Same(toast, Vornel_Toast.instance);
        toast.ShowMessage("first", 0.5f);
        toast.ShowMessage("second", 1.5f);
        toast.ShowMessage("third", 1f);

        // (message, seconds from the call at which it appeared and at which it was gone)
        var seen = new List<(string Msg, double From, double To)>();
        var start = ui.Host.Time.Time;
        string? showing = Visible ? MessageText.Value : null;
        if (showing != null) seen.Add((showing, 0, -1));
        for (var i = 0; i < 8 * 60; i++)
        {
            ui.Host.Step();
            var now = Visible ? MessageText.Value : null;
            if (now == showing) continue;
            var t = ui.Host.Time.Time - start;
            if (showing != null) seen[^1] = seen[^1] with { To = t };
            if (now != null) seen.Add((now, t, -1));
            showing = now;
        }

        Assert.Equal(["first", "second", "third"], seen.Select(s => s.Msg));
        double[] expected = [0, 1.5, 1.5, 4.0, 4.0, 6.0];
        var actual = seen.SelectMany(s => new[] { s.From, s.To }).ToArray();
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(expected[i] - actual[i]) < HeadlessHost.FrameSeconds + 1e-6, $"change {i}: expected at {expected[i]} s, saw {actual[i]:0.###} s ({string.Join(", ", actual.Select(a => a.ToString("0.###")))})");
        Assert.False(toast.isShowing);
        Assert.Empty(toast.queue);
    }

    [Theory]
    [InlineData("Your purchase is successful")]
    [InlineData("Hi")]
    [InlineData("")]
    public void The_background_is_30_units_wider_than_the_message_one_frame_after_it_is_set(string msg)
    {
        var height = view.Background.Size.Y;
        var before = view.Background.Size.X;
        toast.ShowMessage(msg, 1.5f);
        Assert.Equal(before, view.Background.Size.X);

        ui.Host.Step();

        var expectedWidth = MessageText.PreferredWidth + 30;
        Assert.Equal(expectedWidth, view.Background.Size.X, 3);
        Assert.Equal(height, view.Background.Size.Y);
        if (msg.Length > 4) Assert.True(MessageText.PreferredWidth > 100, $"a long line measured only {MessageText.PreferredWidth}");
    }

    [Fact]
    public void The_toast_fades_in_while_growing_and_fades_out_in_real_time()
    {
        var group = view.Toast.GetComponent<CanvasGroup>()!;
        var animator = view.Toast.GetComponent<Animator>()!;
        ui.Host.Time.TimeScale = 0.5f; // a slowed game: the animation keeps its real-time pace
        toast.ShowMessage("Hello", 1f);

        ui.Host.Step(2);
        Assert.Equal(ToastAnimation.APPEAR, animator.CurrentStateName());
        Assert.InRange(group.Alpha, 0.01f, 0.5f);
        Assert.InRange(view.Toast.Rect.LocalScale.X, 0.9f, 0.99f);
        ui.Host.RunFor(0.25);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, view.Toast.Rect.LocalScale.X);

        ui.Host.RunUntil(() => animator.CurrentStateName() == ToastAnimation.DISAPPEAR, what: "the hide");
        Assert.True(Visible);
        ui.Host.RunFor(0.32);
        Assert.Equal(0f, group.Alpha);
        Assert.True(toast.isShowing, "the toast still holds the queue until its hiding completes");
    }

    [Fact]
    public void The_pill_is_drawn_dark_and_rounded_200_pixels_above_the_bottom_with_its_white_line_on_it()
    {
        toast.ShowMessage("You get 20 coins!", 1.5f);
        ui.Host.RunFor(0.3);

        var commands = ui.Host.NullRenderer.Last!.Commands.ToArray();
        var pill = Assert.Single(commands, c => c.Kind == DrawKind.Shape && c.Shape == ShapeKind.RoundedRect && c.Color == Theme.ToastBackground);
        var line = Assert.Single(commands, c => c.Kind == DrawKind.Text && c.Text == "You get 20 coins!");
        Assert.Equal(1280 - ToastView.BOTTOM_OFFSET, pill.Center.Y, 1);
        Assert.Equal(360, pill.Center.X, 1);
        Assert.Equal(MessageText.PreferredWidth + 30, pill.Size.X, 1);
        Assert.Equal(ToastView.HEIGHT / 2, pill.Radius, 1);
        Assert.Equal(Color.White, line.Color);
        Assert.True(line.FontId == Engine.FontLibrary.Bold, "the toast's line is bold");
        Assert.InRange(line.Position.Y, pill.Center.Y - ToastView.HEIGHT / 2, pill.Center.Y + ToastView.HEIGHT / 2);
    }

    [Fact]
    public void A_toast_switched_off_while_showing_lets_the_queue_go_on_when_it_is_back()
    {
        toast.ShowMessage("lost", 1.5f);
        toast.ShowMessage("next", 1.5f);
        ui.Host.Step();

        view.Toast.SetActive(false);
        ui.Host.RunFor(3);
        view.Toast.SetActive(true);
        ui.Host.Step();

        Assert.True(Visible);
        Assert.Equal("next", MessageText.Value);
    }

    [Fact]
    public void The_boot_attaches_the_toast_that_shows_its_daily_coins()
    {
        var root = new SceneObject(ui.Host, "GameMaster", active: false);
        var master = root.AddComponent<Vornel_GameMaster>();
        var boot = ToastView.Build(root);
        boot.AssignTo(master);
        root.SetActive(true);

        Vornel_Toast.instance!.ShowMessage("Congratulations", 1.5f);
        ui.Host.Step();

        Assert.NotSame(toast, Vornel_Toast.instance);
        Assert.Same(boot.Toast, Vornel_Toast.instance!.Object);
        Assert.Equal("Congratulations", boot.Message.Object.GetComponent<Text>()!.Value);
        Assert.True(boot.Background.Object.ActiveInHierarchy);
    }
}
