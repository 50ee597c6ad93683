using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The configuration half of a dialog, set on its template. When the clone is created it adds its
/// panel to the same object, copies its fields into it and wires its buttons to the panel.
/// </summary>
public class Vornel_BaseDialog : Component
{
    public Animator? anim;
    public AnimationClip? hidingAnimation;
    public SceneObject? title;
    public SceneObject? message;
    /// <summary>Must equal the template's index: the panel keeps the copy made here, before the manager sets this again.</summary>
    public DialogType dialogType;
    public bool enableAd = true;
    public bool enableEscape = true;
    public Vornel_BasePanel? dialog;

    protected override void Awake()
    {
        var panel = AddPanel();
        panel.anim = anim;
        panel.hidingAnimation = hidingAnimation;
        panel.title = title;
        panel.message = message;
        panel.dialogType = dialogType;
        panel.enableAd = enableAd;
        panel.enableEscape = enableEscape;
        panel.OnInit();
        dialog = panel;
        WireButtons(panel);
    }

    protected virtual Vornel_BasePanel AddPanel() => Object.AddComponent(new Vornel_BasePanel());

    protected virtual void WireButtons(Vornel_BasePanel panel)
    {
    }
}
