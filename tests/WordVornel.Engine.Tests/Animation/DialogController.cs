using System.Numerics;

namespace WordVornel.Engine.Tests.Animation;

/// <summary>
/// The controller shape every dialog uses: resting in "Idle", "show" plays the appear clip and
/// returns to "Idle", "hide" plays the disappear clip from any state; a "dim" bool holds "Dimmed".
/// </summary>
internal static class DialogController
{
    public const float ShowLength = 0.5f;
    public const float HideLength = 0.25f;

    public static AnimatorController Build()
    {
        var show = new AnimationClip("Dialog_Show", ShowLength)
            .Alpha((0f, 0f), (ShowLength, 1f))
            .Scale((0f, new Vector2(0.5f)), (ShowLength, Vector2.One));
        var hide = new AnimationClip("Dialog_Hide", HideLength)
            .Alpha((0f, 1f), (HideLength, 0f));
        var dimmed = new AnimationClip("Dialog_Dimmed", 1f).Alpha((0f, 0.5f));
        var c = new AnimatorController("Dialog");
        c.AddState("Idle", null);
        c.AddState("Show", show);
        c.AddState("Hide", hide);
        c.AddState("Dimmed", dimmed, loop: true);
        c.AddTransition("Idle", "Show").OnTrigger("show");
        c.AddTransition("Show", "Idle").AtExitTime();
        c.AddAnyStateTransition("Hide").OnTrigger("hide");
        c.AddTransition("Idle", "Dimmed").When("dim", true);
        c.AddTransition("Dimmed", "Idle").When("dim", false);
        return c;
    }

    public static (SceneObject Dialog, Animator Anim, AlphaProbe Alpha) Spawn(HeadlessHost host, AnimatorController? controller = null)
    {
        var dialog = new SceneObject(host, "WinDialog", active: false);
        var alpha = dialog.AddComponent<AlphaProbe>();
        var anim = dialog.AddComponent<Animator>();
        anim.Controller = controller ?? Build();
        dialog.SetActive(true);
        return (dialog, anim, alpha);
    }
}
