using System.Numerics;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>
/// A character the main face lacks is drawn from the fallback face the draw list names, and text the
/// main face has is drawn exactly as it is without a fallback.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FallbackFaceTests
{
    private const int W = 360;
    private const int H = 200;
    private static string RubikBold => Path.Combine(TestWindow.RepoRoot, "assets", "fonts", "Rubik-Bold.ttf");

    private static DrawList List(string text, bool withFallback)
    {
        var list = new DrawList
        {
            Background = new Color(0.1f, 0.1f, 0.1f),
            FontPaths = [TestWindow.BoldFont],
            FontFallbacks = withFallback ? [RubikBold] : [],
        };
        ref var t = ref list.Add();
        t.Kind = DrawKind.Text;
        t.Text = text;
        t.Position = new Vector2(30, 60);
        t.FontSize = 64;
        t.Color = Color.White;
        return list;
    }

    private static byte[] Draw(string text, bool withFallback, string name)
    {
        var folder = TestWindow.NewFolder("fallback");
        var log = new Logger { WriteToConsole = false };
        var shot = Path.Combine(folder, name + ".png");
        using (var window = TestWindow.Open(log, W, H))
        {
            window.Input.Poll();
            window.Renderer.Render(List(text, withFallback));
            Assert.True(window.Renderer.SaveScreenshot(shot), "no screenshot: " + string.Join("\n", log.Lines));
        }
        var image = TestWindow.ReadPng(shot);
        return image.Data;
    }

    [SkippableFact]
    public void Hebrew_is_drawn_from_the_fallback_face_and_latin_stays_the_same()
    {
        TestWindow.SkipWithoutDisplay();
        // Quicksand has no Hebrew: alone it draws its '?' for each letter; with Rubik behind it, the letters.
        var question = Draw(new string('?', 4), withFallback: false, "marks");
        var alone = Draw("שלום", withFallback: false, "alone");
        var hebrew = Draw("שלום", withFallback: true, "hebrew");
        Assert.NotEqual(alone, hebrew);
        Assert.True(hebrew.Count(b => b > 200) > 400, "the Hebrew letters are drawn");
        Assert.NotEqual(question, hebrew);

        Assert.Equal(Draw("Word 12", withFallback: false, "latin-alone"), Draw("Word 12", withFallback: true, "latin"));
    }
}
