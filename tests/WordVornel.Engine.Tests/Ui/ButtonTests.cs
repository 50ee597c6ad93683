/*
 * Checks when a button clicks, how it is tinted, and what happens when a click handler throws. The
 * constructor puts buttons A and B on one canvas, 300 apart, and gives each a listener that adds
 * its name to clicked. Tests drive the host's pointer with screen points that match those places,
 * then compare the list, so order and double clicks count too. Each test gets its own host and
 * buttons.
 */
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Ui;

public sealed class ButtonTests : IDisposable
{
    private readonly HeadlessHost host = UiKit.NewHost();
    private readonly List<string> clicked = new();
    private readonly Button a;
    private readonly Button b;

    public ButtonTests()
    {
        var canvas = UiKit.NewCanvas(host);
        a = UiKit.ButtonAt(canvas.Object, "A", -150, 0);
        b = UiKit.ButtonAt(canvas.Object, "B", 150, 0);
        a.OnClick.AddListener(() => clicked.Add("A"));
        b.OnClick.AddListener(() => clicked.Add("B"));
    }

    public void Dispose() => host.Dispose();

    private static readonly Vector2 OnA = UiKit.Screen(-150, 0);
    private static readonly Vector2 OnB = UiKit.Screen(150, 0);
    /// <summary>
    /// A point away from both buttons, used for a release that must hit neither.
    /// </summary>
    private static readonly Vector2 Nowhere = UiKit.Screen(0, 400);

    public enum Case { TapA, ReleaseOutside, ReleaseOnOther, WanderOffAndBack, NotInteractable, GroupLocked, GroupOnItselfLocked }

    [Theory]
    [InlineData(Case.TapA, "A")]
    [InlineData(Case.ReleaseOutside, "")]
    [InlineData(Case.ReleaseOnOther, "")]
    [InlineData(Case.WanderOffAndBack, "A")]
    [InlineData(Case.NotInteractable, "")]
    [InlineData(Case.GroupLocked, "")]
    [InlineData(Case.GroupOnItselfLocked, "")]
    public void A_button_clicks_only_on_release_over_itself_while_usable(Case c, string expected)
    {
        // Locks are set before the press, so the whole gesture runs on a button that cannot be
        // used.
        switch (c)
        {
            case Case.NotInteractable:
                a.Interactable = false;
                break;
            case Case.GroupLocked:
                // The group sits on the canvas object, the parent of both buttons, so the lock has
                // to reach A from above.
                a.Object.Parent!.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case Case.GroupOnItselfLocked:
                a.Object.AddComponent<CanvasGroup>().Interactable = false;
                break;
        }
        host.PointerDown(OnA);
        // These moves happen while the pointer is held, between the press on A and the release.
        // What decides is where the release falls: coming back to A still clicks, and ending on B
        // clicks neither button.
        switch (c)
        {
            case Case.ReleaseOutside:
                host.PointerMove(Nowhere);
                break;
            case Case.ReleaseOnOther:
                host.PointerMove(OnB);
                break;
            case Case.WanderOffAndBack:
                host.PointerMove(OnA + new Vector2(0, 30));
                host.PointerMove(OnA);
                break;
        }
        host.PointerUp();

        // Joining gives an empty text for no click and "A" for exactly one; a double click would
        // read "A,A" and fail.
        Assert.Equal(expected, string.Join(",", clicked));
    }

    [Fact]
    public void Unlocking_a_group_makes_the_button_click_again()
    {
        var group = a.Object.AddComponent<CanvasGroup>();
        group.Interactable = false;
        // This tap falls in the locked time, so the single "A" at the end can only come from the
        // second tap.
        host.Tap(OnA);
        group.Interactable = true;
        host.Tap(OnA);

        Assert.Equal(["A"], clicked);
    }

    [Fact]
    public void Pressing_tints_the_target_graphic_until_release_and_a_locked_button_is_dimmed()
    {
        var image = (Image)a.TargetGraphic!;
        host.PointerDown(OnA);
        Assert.True(a.IsPressed);
        Assert.Equal(a.PressedTint, image.Tint);
        // A was built before B, so the first shape in the draw list is taken as A's. This shows
        // that the tint reaches the drawn colour and not only the property.
        var pressedShape = UiKit.All(host.NullRenderer.Last!, DrawKind.Shape)[0];
        Assert.Equal(a.PressedTint.R, pressedShape.Color.R, 3);

        host.PointerUp();
        Assert.False(a.IsPressed);
        Assert.Equal(Color.White, image.Tint);

        a.Interactable = false;
        host.Step();
        Assert.Equal(a.DisabledTint, image.Tint);
    }

    [Fact]
    public void A_click_handler_that_throws_is_logged_and_the_frame_goes_on()
    {
        // This listener is added after the recording one, so "A" is already in the list when it
        // throws. The tap on B then shows that later input is still handled.
        a.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        host.Tap(OnA);
        host.Tap(OnB);

        Assert.Equal(["A", "B"], clicked);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Click_by_name_goes_through_the_real_pointer_path()
    {
        // "B" is the name the object was given in the constructor.
        host.Click("B");
        Assert.Equal(["B"], clicked);
    }
}
