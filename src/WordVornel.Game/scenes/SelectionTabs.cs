using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The switch under the header between the two overviews: chapter cards and the pack list. The
/// screen on show has the raised white tab; the other is a plain button into that screen.
/// </summary>
public static class SelectionTabs
{
    public static readonly Vector2 Size = new(460, SelectionLook.TabBarHeight);

    public static SceneObject Build(SceneObject root, LevelListScreen showing)
    {
        var track = UiBuilder.Image(root, "Tabs", Size, SelectionLook.Well, SpriteShape.RoundedRect, Size.Y / 2);
        // In the middle of the canvas however wide it grows.
        track.Rect.Place(new Vector2(0.5f, 1), Size, new Vector2(0, -(SelectionLook.TabBarTop + Size.Y / 2)), new Vector2(0.5f, 0.5f));
        Tab(track.Object, "ChaptersTab", Tr.T("Chapters"), IconKind.Grid, LevelListScreen.Chapters, showing, 0);
        Tab(track.Object, "PacksTab", Tr.T("Packs"), IconKind.List, LevelListScreen.Packs, showing, 1);
        return track.Object;
    }

    private static void Tab(SceneObject track, string name, string label, IconKind icon, LevelListScreen screen, LevelListScreen showing, int column)
    {
        var size = new Vector2(Size.X / 2 - 8, Size.Y - 10);
        var on = screen == showing;
        var fill = on ? Color.White : Color.Clear;
        var ink = on ? Theme.CellLetter : Theme.TextOnBackdrop;
        var tab = UiBuilder.Button(track, name, label, size, fill, ink, icon, Theme.BodySize - 2);
        tab.Rect.Place(new Vector2(column, 0.5f), size, new Vector2(column == 0 ? 5 : -5, 0), new Vector2(column, 0.5f));
        if (on)
        {
            // The tab on show is where the player is already: nothing to press.
            tab.Object.GetComponent<Image>()!.ShadowColor = Theme.Shadow;
            tab.Interactable = false;
            tab.DisabledTint = Color.White;
            return;
        }
        tab.Object.AddComponent(new Vornel_GotoScene
        {
            sceneIndex = (int)SceneIndex.LevelList,
            useScreenFader = true,
            useKeyCode = false,
            levelListScreen = screen,
        });
    }
}
