using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Ui;

public sealed class SliderTests : IDisposable
{
    private readonly HeadlessHost host = UiKit.NewHost();
    private readonly Slider slider;
    private readonly List<float> values = new();

    public SliderTests()
    {
        var canvas = UiKit.NewCanvas(host);
        // 440 wide with a 40 px handle: the handle's centre travels from x −200 to 200.
        slider = UiBuilder.Slider(canvas.Object, "Volume", new Vector2(440, 40), Color.White, Color.White, Color.White, 0.5f);
        slider.OnValueChanged.AddListener(values.Add);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pressing_on_the_track_jumps_the_value_there()
    {
        host.Tap(UiKit.Screen(100, 0));

        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal([0.75f], values.Select(v => MathF.Round(v, 3)));
        Assert.Equal(0.75f, slider.HandleRect!.AnchorMin.X, 3);
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X, 3);
        UiKit.Near(UiKit.Screen(100, 0), host.ScreenCenterOf(slider.HandleRect.Object), 0.05f, "handle");
    }

    [Fact]
    public void Dragging_moves_the_value_from_the_first_pixel_and_clamps_at_the_ends()
    {
        host.PointerDown(UiKit.Screen(0, 0));
        host.PointerMove(UiKit.Screen(-2, 0));
        Assert.Equal(0.495f, slider.Value, 3);
        host.PointerMove(UiKit.Screen(-500, 0));
        Assert.Equal(0f, slider.Value);
        host.PointerMove(UiKit.Screen(50, 90));
        host.PointerUp();
        Assert.Equal(0.625f, slider.Value, 3);
    }

    [Fact]
    public void A_locked_slider_ignores_the_pointer_but_takes_values_from_code()
    {
        slider.Interactable = false;
        host.Tap(UiKit.Screen(100, 0));
        Assert.Equal(0.5f, slider.Value);

        slider.Value = 2;
        Assert.Equal(1f, slider.Value);
        slider.SetValueWithoutNotify(0.2f);
        Assert.Equal([1f], values);
    }
}
