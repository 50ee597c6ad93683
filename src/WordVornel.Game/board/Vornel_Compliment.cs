using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// A word of praise that pops over the board. A praise never cuts into one already playing: it is
/// shown only while the animation rests in "Idle".
/// </summary>
public sealed class Vornel_Compliment : Component
{
    public const string IDLE_STATE = "Idle";
    public const string SHOW_TRIGGER = "show";
    public const string SHOW_STILL_TRIGGER = "show_still";

    public Animator? anim;
    /// <summary>The text the praise is written in.</summary>
    public Text? sRenderer;
    /// <summary>The accent copies behind <see cref="sRenderer"/> that draw its outline.</summary>
    public Text[] outline = [];
    /// <summary>The praises to draw from.</summary>
    public string[] sprites = [];

    public bool IsAvailable2Show() => anim != null && anim.CurrentStateName(0) == IDLE_STATE;

    public void ShowRandom()
    {
        if (!IsAvailable2Show() || sprites.Length == 0) return;
        SetPraise(Tr.T(Vornel_Utils.GetRandom(sprites)));
        anim!.SetTrigger(Look.Accessibility.ReducedMotion ? SHOW_STILL_TRIGGER : SHOW_TRIGGER);
    }

    private void SetPraise(string praise)
    {
        if (sRenderer != null) sRenderer.Value = praise;
        foreach (var t in outline) t.Value = praise;
    }
}
