using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Screen;

public sealed class CameraFitTests : IDisposable
{
    private const float Tolerance = 0.001f;
    private HeadlessHost? host;

    public CameraFitTests() => GameStatics.Reset();

    public void Dispose()
    {
        host?.Dispose();
        GameStatics.Reset();
    }

    private Vornel_CCamera Fit(int screenWidth, int screenHeight, bool landscape, float minW, float minH, float maxW, float maxH)
    {
        host = HeadlessHost.Create(width: screenWidth, height: screenHeight);
        var o = new SceneObject(host, "Camera", active: false);
        var camera = o.AddComponent<Vornel_CCamera>();
        camera.landscape = landscape;
        (camera.minWidth, camera.minHeight, camera.maxWidth, camera.maxHeight) = (minW, minH, maxW, maxH);
        o.SetActive(true);
        return camera;
    }

    private static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= Tolerance * Math.Max(1, MathF.Abs(expected)), $"{what}: expected {expected}, saw {actual}");

    // The game's portrait layout, 720 wide and 1280 to 1560 high.
    [Theory]
    [InlineData(1080, 2400, 3.6f, 7.8f, 8f, 720f, 1600f)]     // taller than the layout: extra height shows
    [InlineData(1536, 2048, 3.6f, 6.4f, 6.4f, 960f, 1280f)]   // wider than the layout: extra width shows
    [InlineData(720, 1280, 3.6f, 6.4f, 6.4f, 720f, 1280f)]    // the shortest design shape
    [InlineData(720, 1560, 3.6f, 7.8f, 7.8f, 720f, 1560f)]    // the tallest design shape
    [InlineData(1080, 2106, 3.6f, 7.02f, 7.02f, 720f, 1404f)] // in between: the design height follows the screen
    public void Portrait_fits_the_design_width_and_lets_the_height_follow(int sw, int sh, float width, float height, float ortho, float vw, float vh)
    {
        var camera = Fit(sw, sh, false, 720, 1280, 720, 1560);

        Assert.True(camera.matchWidth);
        Near(1280f / 720f, camera.minAspect, "minAspect");
        Near(1560f / 720f, camera.maxAspect, "maxAspect");
        Near(sh / (float)sw, camera.aspect, "aspect");
        Near(width, camera.GetWidth(), "width");
        Near(height, camera.GetHeight(), "height");
        Near(ortho, host!.Camera.OrthographicSize, "orthographic size");
        Near(vw, camera.virtualWidth, "virtual width");
        Near(vh, camera.virtualHeight, "virtual height");
        Assert.Equal((sw, sh), (camera.screenWidth, camera.screenHeight));
    }

    // Landscape with the height fixed at 720 and the width from 1280 to 1560, and with the width
    // fixed at 1280 and the height from 720 to 960: either way the range of shapes is the narrowest
    // over the tallest up to the widest over the shortest, and the design rectangle stays whole.
    [Theory]
    [InlineData(2400, 1080, 1280, 720, 1560, 720, 1.7778f, 2.1667f, 7.8f, 3.6f, 3.6f, 1600f, 720f)]
    [InlineData(2048, 1536, 1280, 720, 1560, 720, 1.7778f, 2.1667f, 6.4f, 3.6f, 4.8f, 1280f, 960f)]
    [InlineData(2400, 1080, 1280, 720, 1280, 960, 1.3333f, 1.7778f, 6.4f, 3.6f, 3.6f, 1600f, 720f)]
    [InlineData(1200, 1000, 1280, 720, 1280, 960, 1.3333f, 1.7778f, 6.4f, 4.8f, 5.3333f, 1280f, 1066.667f)]
    public void Landscape_keeps_the_design_rectangle_whole(int sw, int sh, float minW, float minH, float maxW, float maxH,
        float minAspect, float maxAspect, float width, float height, float ortho, float vw, float vh)
    {
        var camera = Fit(sw, sh, true, minW, minH, maxW, maxH);

        Near(minAspect, camera.minAspect, "minAspect");
        Near(maxAspect, camera.maxAspect, "maxAspect");
        Near(width, camera.GetWidth(), "width");
        Near(height, camera.GetHeight(), "height");
        Near(ortho, host!.Camera.OrthographicSize, "orthographic size");
        Near(vw, camera.virtualWidth, "virtual width");
        Near(vh, camera.virtualHeight, "virtual height");
        Assert.True(camera.virtualWidth >= 200 * camera.width - Tolerance && camera.virtualHeight >= 200 * camera.height - Tolerance,
            "the visible area must hold the whole design rectangle");
    }

    [Fact]
    public void A_resized_window_is_refitted_on_the_next_frame_and_only_then()
    {
        var camera = Fit(1080, 2400, false, 720, 1280, 720, 1560);
        var fits = 0;
        camera.onScreenSizeChanged += () => fits++;
        host!.Step(3);
        Assert.Equal(0, fits);

        host.NullRenderer.Width = 1536;
        host.NullRenderer.Height = 2048;
        host.Step();

        Assert.Equal(1, fits);
        Near(6.4f, host.Camera.OrthographicSize, "orthographic size after the resize");
        Near(960f, camera.virtualWidth, "virtual width after the resize");
        Assert.Equal((1536, 2048), (camera.screenWidth, camera.screenHeight));

        host.NullRenderer.Width = 900; // one side alone changing is a resize too
        host.Step(3);
        Assert.Equal(2, fits);
        Near(2048f / 900f * 3.6f, host.Camera.OrthographicSize, "orthographic size after the second resize");
    }
}
