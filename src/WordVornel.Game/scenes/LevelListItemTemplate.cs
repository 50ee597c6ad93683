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
    private const float MarkSide = 44f;
    private const float MarkInset = 14f;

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
        var finish = StateMark.AtLeft(normal, "FinishIcon", SelectionLook.Solved, MarkSide, 24, MarkInset);
        var play = StateMark.AtLeft(normal, "PlayIcon", SelectionLook.CurrentOnWhite, MarkSide, 24, MarkInset);
        var replay = UiBuilder.Icon(normal, "ReplayIcon", IconKind.Replay, 26, SelectionLook.Replay);
        replay.Rect.Place(new Vector2(1, 0.5f), new Vector2(26), new Vector2(-14, 0), new Vector2(1, 0.5f));

        var locked = UiBuilder.Filling(o, "Locked");
        var glass = locked.AddComponent<Image>();
        glass.Set(SpriteShape.RoundedRect, SelectionLook.Locked.Fill, Corner);
        var lockedButton = locked.AddComponent<Button>();
        lockedButton.TargetGraphic = glass;
        StateMark.AtLeft(locked, "LockIcon", SelectionLook.Locked, MarkSide, 24, MarkInset);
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

}
