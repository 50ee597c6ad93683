using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The fader's controller: clear, darkening, dark ("ScreenFader_Out"), brightening. Each fade
/// lasts exactly as long as the fader waits, so the screen is dark when the load starts.
/// </summary>
public static class ScreenFaderAnimation
{
    public const string FADE_OUT = "fade_out";
    public const string FADE_IN = "fade_in";
    public const string CLEAR = "ScreenFader_Clear";
    public const string FADING_OUT = "ScreenFader_FadingOut";
    public const string OUT = "ScreenFader_Out";
    public const string FADING_IN = "ScreenFader_FadingIn";

    public static AnimatorController Build()
    {
        var seconds = Vornel_ScreenHelper.DURATION;
        var c = new AnimatorController("ScreenFader");
        c.AddState(CLEAR, new AnimationClip("ScreenFader_Clear", 0f).Alpha((0f, 0f)));
        c.AddState(FADING_OUT, new AnimationClip("ScreenFader_FadeOut", seconds).Alpha((0f, 0f), (seconds, 1f)));
        c.AddState(OUT, new AnimationClip("ScreenFader_Dark", 0f).Alpha((0f, 1f)));
        c.AddState(FADING_IN, new AnimationClip("ScreenFader_FadeIn", seconds).Alpha((0f, 1f), (seconds, 0f)));
        c.SetEntryState(CLEAR);
        c.AddTransition(CLEAR, FADING_OUT).OnTrigger(FADE_OUT);
        // Darkening again mid fade-in starts from clear; it is rare and short.
        c.AddTransition(FADING_IN, FADING_OUT).OnTrigger(FADE_OUT);
        c.AddTransition(FADING_OUT, OUT).AtExitTime();
        // Asked to brighten while still darkening, it finishes darkening first.
        c.AddTransition(OUT, FADING_IN).OnTrigger(FADE_IN);
        c.AddTransition(FADING_IN, CLEAR).AtExitTime();
        return c;
    }
}
