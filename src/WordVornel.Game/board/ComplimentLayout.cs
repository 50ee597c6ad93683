using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The praise over the board: big bold white letters ringed in the accent colour, centred on the
/// board whatever its height. It pops in, holds, and fades while drifting larger, then rests unseen.
/// </summary>
public static class ComplimentLayout
{
    public static readonly string[] Praises = ["Great!", "Awesome!", "Splendid!", "Brilliant!", "Excellent!", "Amazing!"];
    public const float FontSize = 88f;
    public const float OutlineWidth = 4f;
    public const float ShowLength = 1.3f;
    public const string ShowState = "Show";
    public static readonly Vector2 Size = new(660, 160);

    public static Vornel_Compliment Build(SceneObject root)
    {
        var holder = new SceneObject(root.Host, "WP_Compliment", root);
        holder.Rect.Stretch(GameSceneLayout.BoardInset, GameSceneLayout.FromBottom(GameSceneLayout.BoardBottom), GameSceneLayout.BoardInset, GameSceneLayout.BoardTop);

        var praise = UiBuilder.Child(holder, "Praise", Size);
        praise.AddComponent<CanvasGroup>().Alpha = 0;
        var anim = praise.AddComponent<Animator>();
        anim.Controller = Controller();

        var outline = new List<Text>();
        foreach (var d in (ReadOnlySpan<Vector2>)[new(-1, 0), new(1, 0), new(0, 1), new(0, -1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f)])
        {
            var copy = Label(praise, "Outline", Theme.Accent);
            copy.Rect.AnchoredPosition = d * OutlineWidth;
            outline.Add(copy);
        }
        var text = Label(praise, "Text", Color.White);
        text.ShadowColor = Theme.Shadow;
        text.ShadowOffset = new Vector2(0, -OutlineWidth - 4);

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
        return controller;
    }
}
