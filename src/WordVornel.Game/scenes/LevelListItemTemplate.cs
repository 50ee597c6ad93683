using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// A level of an unfolded pack: a white pill with "Level n", a play sign on the unlocked level or
/// a check and a replay arrow on the others; a locked level is a glass pill with a lock.
/// </summary>
public static class LevelListItemTemplate
{
    public const string NAME = "levelListItem";
    public static readonly Vector2 Size = new(200, 76);
    private const float Corner = 22f;

    public static Template Register(GameHost host) => host.Templates.Get(NAME) ?? host.Templates.Register(NAME, Build);

    private static void Build(SceneObject o)
    {
        o.Rect.SizeDelta = Size;
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = o.AddComponent<Button>();

        var normal = UiBuilder.Filling(o, "Normal");
        var pill = normal.AddComponent<Image>();
        pill.Set(SpriteShape.RoundedRect, Color.White, Corner);
        pill.ShadowColor = Theme.Shadow;
        pill.ShadowOffset = new Vector2(0, -4);
        pill.RaycastTarget = false;
        button.TargetGraphic = pill;
        var finish = Mark(normal, "FinishIcon", SelectionLook.Solved);
        var play = Mark(normal, "PlayIcon", SelectionLook.Current with { MarkFill = Theme.Accent, MarkInk = Color.White });
        var replay = UiBuilder.Icon(normal, "ReplayIcon", IconKind.Replay, 26, SelectionLook.Replay);
        replay.Rect.Place(new Vector2(1, 0.5f), new Vector2(26), new Vector2(-14, 0), new Vector2(1, 0.5f));

        var locked = UiBuilder.Filling(o, "Locked");
        var glass = locked.AddComponent<Image>();
        glass.Set(SpriteShape.RoundedRect, SelectionLook.Locked.Fill, Corner);
        var lockedButton = locked.AddComponent<Button>();
        lockedButton.TargetGraphic = glass;
        Mark(locked, "LockIcon", SelectionLook.Locked);
        locked.SetActive(false);

        var number = UiBuilder.Label(o, "LevelNumber", "", Theme.SmallSize + 2, Theme.CellLetter, TextAnchor.MiddleLeft, bold: true);
        number.Wrap = false;
        number.AutoShrink = true;
        number.MinFontSize = 16;
        number.Rect.Stretch(66, 0, 42, 0);

        var item = o.AddComponent<LevelListItem>();
        item.itemButton = button;
        item.levelNumberText = number;
        item.normal = normal;
        item.locked = locked;
        item.finishIcon = finish;
        item.playIcon = play;
        item.replayIcon = replay.Object;
        item.lockedButton = lockedButton;
    }

    private static SceneObject Mark(SceneObject parent, string name, StateLook look)
    {
        var disc = UiBuilder.Image(parent, name, new Vector2(44), look.MarkFill, SpriteShape.Circle);
        disc.RaycastTarget = false;
        disc.Rect.Place(new Vector2(0, 0.5f), new Vector2(44), new Vector2(14, 0), new Vector2(0, 0.5f));
        UiBuilder.Icon(disc.Object, "Icon", look.Mark, 24, look.MarkInk);
        return disc.Object;
    }
}
