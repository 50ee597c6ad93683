using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The praise in the middle of the pan, inside the ring of letters, where it covers neither the
/// board's rows nor a letter: bold dark-teal letters haloed in white. It pops in, holds, and fades
/// while drifting larger, then rests unseen; under reduced motion it shows still and goes at once.
/// </summary>
public static class ComplimentLayout
{
    public static readonly string[] Praises = [Tr.Key("Great!"), Tr.Key("Awesome!"), Tr.Key("Splendid!"), Tr.Key("Brilliant!"), Tr.Key("Excellent!"), Tr.Key("Amazing!")];
    public const float FontSize = 46f;
    public const float OutlineWidth = 3f;
    public const float ShowLength = 1.3f;
    public const string ShowState = "Show";
    public const string StillState = "ShowStill";
    /// <summary>The free middle of the pan: the letters stand on a circle of 160 px, about 28 px each side of it.</summary>
    public static readonly Vector2 Size = new(236, 70);

    public static Vornel_Compliment Build(SceneObject pan)
    {
        var holder = new SceneObject(pan.Host, "WP_Compliment", pan);
        holder.Rect.Place(new Vector2(0.5f, 0.5f), Size, Vector2.Zero, new Vector2(0.5f, 0.5f));

        var praise = UiBuilder.Child(holder, "Praise", Size);
        praise.AddComponent<CanvasGroup>().Alpha = 0;
        var anim = praise.AddComponent<Animator>();
        anim.Controller = Controller();

        var outline = new List<Text>();
        foreach (var d in (ReadOnlySpan<Vector2>)[new(-1, 0), new(1, 0), new(0, 1), new(0, -1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f)])
        {
            var copy = Label(praise, "Outline", Color.White);
            copy.Rect.AnchoredPosition = d * OutlineWidth;
            outline.Add(copy);
        }
        var text = Label(praise, "Text", Theme.ComplimentInk);

        var compliment = holder.AddComponent<Vornel_Compliment>();
        compliment.anim = anim;
        compliment.sRenderer = text;
        compliment.outline = outline.ToArray();
        compliment.sprites = Praises;
        return compliment;
    }

    private static Text Label(SceneObject parent, string name, Color color)
    {
        var t = UiBuilder.Label(parent, name, "", FontSize, color, bold: true);
        t.Wrap = false;
        t.AutoShrink = true;
        t.MinFontSize = 28;
        return t;
    }

    private static AnimatorController Controller()
    {
        var show = new AnimationClip("Compliment_Show", ShowLength)
            .Scale((0f, new Vector2(0.3f)), (0.2f, new Vector2(1.15f)), (0.32f, Vector2.One), (1f, Vector2.One), (ShowLength, new Vector2(1.12f)))
            .Alpha((0f, 0f), (0.12f, 1f), (1f, 1f), (ShowLength, 0f));
        var controller = new AnimatorController("Compliment");
        controller.AddState(Vornel_Compliment.IDLE_STATE, null);
        controller.AddState(ShowState, show);
        controller.AddTransition(Vornel_Compliment.IDLE_STATE, ShowState).OnTrigger(Vornel_Compliment.SHOW_TRIGGER);
        controller.AddTransition(ShowState, Vornel_Compliment.IDLE_STATE).AtExitTime();
        // Reduced motion: there at full size for a second, then gone.
        var still = new AnimationClip("Compliment_Still", ShowLength).Scale((0f, Vector2.One)).Alpha((0f, 1f), (1f, 1f), (1.0001f, 0f));
        controller.AddState(StillState, still);
        controller.AddTransition(Vornel_Compliment.IDLE_STATE, StillState).OnTrigger(Vornel_Compliment.SHOW_STILL_TRIGGER);
        controller.AddTransition(StillState, Vornel_Compliment.IDLE_STATE).AtExitTime();
        return controller;
    }
}
