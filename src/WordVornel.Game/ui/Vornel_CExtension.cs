using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Text-setting helpers.</summary>
public static class Vornel_CExtension
{
    /// <summary>Sets the text of the object's text element; an object without one is left alone.</summary>
    public static void SetText(SceneObject? obj, string value)
    {
        var t = obj?.GetComponent<Text>();
        if (t != null) t.Value = value;
    }

    public static void SetText(Text? objText, string value)
    {
        if (objText != null) objText.Value = value;
    }

    /// <summary>The prefix and "mm:ss" of the minutes and seconds of a time (hours are not shown).</summary>
    public static void SetTimeText(Text? text, string preFix, int time)
    {
        if (text == null) return;
        var span = TimeSpan.FromSeconds(time);
        text.Value = preFix + string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }
}
