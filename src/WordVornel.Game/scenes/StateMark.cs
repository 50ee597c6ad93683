using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>A place's state mark (a check, a play sign, a lock) on its disc, in a look's colours; the caller places the disc.</summary>
public static class StateMark
{
    public static (Image Disc, Icon Mark) Build(SceneObject parent, string name, StateLook look, float side, float iconSide)
    {
        var disc = UiBuilder.Image(parent, name, new Vector2(side), look.MarkFill, SpriteShape.Circle);
        disc.RaycastTarget = false;
        var mark = UiBuilder.Icon(disc.Object, "Mark", look.Mark, iconSide, look.MarkInk);
        return (disc, mark);
    }

    /// <summary>A mark at a distance from its parent's left edge, centred on its height.</summary>
    public static SceneObject AtLeft(SceneObject parent, string name, StateLook look, float side, float iconSide, float inset)
    {
        var (disc, _) = Build(parent, name, look, side, iconSide);
        disc.Rect.Place(new Vector2(0, 0.5f), new Vector2(side), new Vector2(inset, 0), new Vector2(0, 0.5f));
        return disc.Object;
    }
}
