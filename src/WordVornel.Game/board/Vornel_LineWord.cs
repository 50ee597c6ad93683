using System.Collections;
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// One answer of the level as a row of cells. Cells always run left to right; a right-to-left
/// language only reverses the order in which they are revealed. A word of a right-to-left script
/// (<see cref="BoardLetters.WordsRunRightToLeft"/>) is stored first letter first, so its first
/// letter takes the rightmost cell; the last letter shows in its final form (Hebrew ם for מ).
/// </summary>
public sealed class Vornel_LineWord : Component
{
    // A double: 0.1f is 0.1000000015 s, past the routine clock's slack, and would slip a frame.
    public const double REVEAL_STEP_SECONDS = 0.1;

    public string answer = "";
    public float cellSize;
    public List<Vornel_Cell> cells = new();
    public int numLetters;
    public float lineWidth;
    public bool isShown;
    public bool RTL;

    public void SetLineWidth()
    {
        var k = answer.Length;
        lineWidth = cellSize * k + Vornel_Const.CELL_GAP_COEF * cellSize * (k - 1);
        Rect.Size = new Vector2(lineWidth, cellSize);
    }

    public void Build(bool RTL)
    {
        this.RTL = RTL;
        numLetters = answer.Length;
        var template = Vornel_MonoUtils.instance?.cell;
        if (template == null)
        {
            Log.Error($"the row of '{answer}' cannot be built: there is no cell template");
            return;
        }
        var s = cellSize;
        var reversed = RTL && BoardLetters.WordsRunRightToLeft;
        for (var i = 0; i < numLetters; i++)
        {
            var o = template.Instantiate(Object);
            var cell = o.GetComponent<Vornel_Cell>() ?? o.AddComponent<Vornel_Cell>();
            var at = reversed ? numLetters - 1 - i : i;
            cell.letter = BoardLetters.Shown(answer, at).ToString();
            if (cell.letterRoot != null) cell.letterRoot.Rect.LocalScale = new Vector2(s / Vornel_Cell.TEMPLATE_SIZE);
            o.Rect.AnchorMin = o.Rect.AnchorMax = Vector2.Zero;
            o.Rect.Pivot = new Vector2(0.5f, 0.5f);
            o.Rect.SizeDelta = new Vector2(s, s);
            o.Rect.LocalScale = Vector2.One;
            o.Rect.LocalPosition = LowerLeft + new Vector2(0.5f * s + (1 + Vornel_Const.CELL_GAP_COEF) * s * i, 0.5f * s);
            cell.RefreshLook();
            cells.Add(cell);
        }
    }

    /// <summary>Gives the row a new cell size (the window changed shape), keeping what each cell shows.</summary>
    public void Resize(float size)
    {
        cellSize = size;
        SetLineWidth();
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell.letterRoot != null) cell.letterRoot.Rect.LocalScale = new Vector2(size / Vornel_Cell.TEMPLATE_SIZE);
            cell.Rect.SizeDelta = new Vector2(size, size);
            cell.Rect.LocalPosition = LowerLeft + new Vector2(0.5f * size + (1 + Vornel_Const.CELL_GAP_COEF) * size * i, 0.5f * size);
            // Corners and borders are measured from the side: a cell made big keeps them in proportion.
            cell.RefreshLook();
        }
    }

    // Cell positions are measured from the row's lower-left corner, whatever its pivot.
    private Vector2 LowerLeft
    {
        get
        {
            var (x, y, _, _) = Rect.LocalRect;
            return new Vector2(x, y);
        }
    }

    /// <summary>Shows the cells marked "1" in a saved progress string; the row is shown only if all are.</summary>
    public void SetProgress(string progress)
    {
        isShown = true;
        for (var i = 0; i < cells.Count; i++)
        {
            if (i < progress.Length && progress[i] == '1')
            {
                var cell = cells[i];
                cell.isShown = true;
                cell.ShowText();
                Vornel_CExtension.SetText(cell.letterText, cell.letter);
            }
            else
            {
                isShown = false;
            }
        }
    }

    public void ShowAnswer()
    {
        isShown = true;
        foreach (var cell in cells) cell.isShown = true;
        StartRoutine(IEShowAnswer());
    }

    private IEnumerator IEShowAnswer()
    {
        for (var k = 0; k < cells.Count; k++)
        {
            var cell = cells[RTL ? cells.Count - 1 - k : k];
            cell.isShown = true;
            cell.Animate();
            yield return Wait.Seconds(REVEAL_STEP_SECONDS);
        }
    }

    /// <summary>Reveals the next hidden cell in reading order; the row is complete when the last one in that order shows.</summary>
    public void ShowHint()
    {
        var n = cells.Count;
        for (var k = 0; k < n; k++)
        {
            var cell = cells[RTL ? n - 1 - k : k];
            if (cell.isShown) continue;
            cell.ShowHint();
            if (k == n - 1) isShown = true;
            return;
        }
    }
}
