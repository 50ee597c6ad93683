using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The builders of the pan letter, the answer cell and the answer row, registered on the host
/// and handed to the template holder.
/// </summary>
public static class BoardTemplates
{
    public const string LETTER = "letter";
    public const string CELL = "cell";
    public const string LINE_WORD = "lineWord";

    /// <summary>A pan letter's box in the centre point's units (drawn at twice that on screen).</summary>
    public const float LetterBox = 40f;
    /// <summary>Letter size inside a cell of <see cref="Vornel_Cell.TEMPLATE_SIZE"/>.</summary>
    public const float CellLetterSize = 54f;

    public static void Install(Vornel_MonoUtils utils)
    {
        var templates = utils.Host.Templates;
        utils.letter = templates.Register(LETTER, BuildLetter);
        utils.cell = templates.Register(CELL, BuildCell);
        utils.lineWord = templates.Register(LINE_WORD, BuildLineWord);
    }

    private static void BuildLetter(SceneObject o)
    {
        o.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(LetterBox, LetterBox), Vector2.Zero);
        var t = o.AddComponent<Text>();
        t.Bold = true;
        t.Color = Theme.PanLetter;
        t.FontSize = Vornel_ConfigManager.Settings.PanLetterSize;
        t.Wrap = false;
        t.Alignment = TextAnchor.MiddleCenter;
    }

    private static void BuildCell(SceneObject o)
    {
        o.Rect.AnchorMin = o.Rect.AnchorMax = Vector2.Zero;
        o.Rect.SizeDelta = new Vector2(Vornel_Cell.TEMPLATE_SIZE, Vornel_Cell.TEMPLATE_SIZE);
        var background = o.AddComponent<Image>();
        // A cell takes taps so that a found row can show its word's definition.
        background.RaycastTarget = true;
        var border = UiBuilder.Filling(o, "Border").AddComponent<Image>();
        border.Shape = SpriteShape.Outline;
        border.Color = Theme.CellHiddenBorder;
        border.RaycastTarget = false;

        var root = UiBuilder.Child(o, "Letter", new Vector2(Vornel_Cell.TEMPLATE_SIZE, Vornel_Cell.TEMPLATE_SIZE));
        // A fixed box, not a stretch: the letter leaves the cell to fly and must keep its size.
        var text = UiBuilder.Child(root, "Text", new Vector2(Vornel_Cell.TEMPLATE_SIZE, Vornel_Cell.TEMPLATE_SIZE));
        var label = text.AddComponent<Text>();
        label.Bold = true;
        label.Color = Theme.CellLetter;
        label.FontSize = CellLetterSize;
        label.Wrap = false;
        text.SetActive(false);

        var cell = o.AddComponent<Vornel_Cell>();
        cell.background = background;
        cell.border = border;
        cell.letterRoot = root;
        cell.letterText = text;
    }

    private static void BuildLineWord(SceneObject o)
    {
        o.Rect.AnchorMin = o.Rect.AnchorMax = Vector2.Zero;
        o.Rect.Pivot = Vector2.Zero;
        o.AddComponent<Vornel_LineWord>();
    }
}
