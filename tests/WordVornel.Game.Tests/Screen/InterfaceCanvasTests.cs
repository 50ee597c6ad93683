using System.Numerics;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Screen;

public sealed class InterfaceCanvasTests
{
    [Fact]
    public void The_boot_attaches_the_screen_components_to_their_objects()
    {
        using var s = new ScreenHost();

        Assert.NotNull(s.Screen!.UI.GetComponent<Vornel_CameraUI>());
        var cover = s.Screen.Cover.GetComponent<Vornel_Cover>();
        Assert.NotNull(cover);
        Assert.Equal(new[] { s.Screen.Left, s.Screen.Right, s.Screen.Above, s.Screen.Below },
            new[] { cover.leftCover, cover.rightCover, cover.aboveCover, cover.belowCover });
        Assert.Same(s.Screen.ScreenFader.GetComponent<Vornel_ScreenHelper>(), Vornel_ScreenHelper.instance);
        Assert.True(s.Screen.ScreenFader.IsPersistent);
    }

    [Fact]
    public void After_a_scene_load_the_interface_canvas_sits_in_front_of_the_scene_camera()
    {
        using var s = new ScreenHost();
        s.Host.Camera.Position = new Vector2(1.5f, -2f);

        Vornel_Utils.LoadScene(SceneIndex.Home, false);
        s.Host.Step();

        Assert.Equal(new Vector2(1.5f, -2f), s.Screen!.UI.Rect.Position);
    }
}
