using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game.Tests;

/// <summary>Checks that dialog layouts share: where an object lands on screen, and whether a text fits and reads.</summary>
internal static class LayoutAssert
{
    /// <summary>The world-space box around an object's rectangle.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(SceneObject o)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        o.Rect.GetWorldCorners(corners);
        Vector2 min = corners[0], max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        return (min, max);
    }

    /// <summary>The text fits its rectangle and is not shrunk below 16 px.</summary>
    public static void Readable(Text text)
    {
        if (text.Value.Length == 0) return;
        var size = text.Rect.Size;
        Assert.True(text.PreferredHeight <= size.Y + 0.5f, $"'{text.Name}' ({text.Value}) needs {text.PreferredHeight} px of height and has {size.Y}");
        if (!text.Wrap)
        {
            var width = text.Font.MeasureWidth(text.Value, text.EffectiveFontSize);
            Assert.True(width <= size.X + 0.5f, $"'{text.Name}' ({text.Value}) needs {width} px of width and has {size.X}");
        }
        Assert.True(text.EffectiveFontSize >= 16, $"'{text.Name}' is shrunk to {text.EffectiveFontSize} px");
    }
}
