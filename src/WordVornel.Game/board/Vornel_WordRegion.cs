using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The board: one row of cells per answer, in one, two or three columns, sized so that all of
/// them fit the region's rectangle. Positions are measured from the region's lower-left corner.
/// Partial: the answer check, the hints and the saved progress sit beside this file.
/// </summary>
public sealed partial class Vornel_WordRegion : Component
{
    /// <summary>Height a one-column board keeps free besides its rows, in cell sizes.</summary>
    public const float ONE_COLUMN_RESERVE = 0.8f;

    public static Vornel_WordRegion? instance;

    public Vornel_TextPreview? textPreview;
    public Vornel_Compliment? compliment;
    public List<Vornel_LineWord> lines = new();
    public List<string> validWords = new();
    public Vornel_GameLevel? gameLevel;
    public int numWords, numCol, numRow;
    public float cellSize;
    public float startFirstColX;
    public bool hasLongLine;
    public RectTransform? rt;

    private float[] colX = [];

    protected override void Awake()
    {
        instance = this;
        rt = Rect;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private Vector2 RegionSize => (rt ?? Rect).Size;

    public void Load(Vornel_GameLevel gameLevel)
    {
        this.gameLevel = gameLevel;
        var words = Vornel_Utils.BuildListFromString<string>(gameLevel.answers, '|');
        validWords = Vornel_Utils.BuildListFromString<string>(gameLevel.validWords, '|');
        numWords = words.Count;
        numCol = numWords < 5 ? 1 : numWords <= 10 ? 2 : 3;
        numRow = (numWords + numCol - 1) / numCol;
        var L = WidthInLetters(words);
        SizeCells(L);

        var progress = GetLevelProgress();
        var restore = false;
        if (progress.Length > 0)
        {
            restore = CheckLevelProgress(progress, words);
            if (!restore) ClearLevelProgress();
        }

        var template = Vornel_MonoUtils.instance?.lineWord;
        if (template == null)
        {
            Log.Error("the board cannot show its answers: there is no answer-line template");
            return;
        }
        for (var i = 0; i < numWords; i++)
        {
            var o = template.Instantiate(Object);
            var line = o.GetComponent<Vornel_LineWord>() ?? o.AddComponent<Vornel_LineWord>();
            line.answer = words[i].ToUpperInvariant();
            line.cellSize = cellSize;
            line.SetLineWidth();
            line.Build(Vornel_ConfigManager.Settings.isWordRightToLeftConfig);
            if (restore) line.SetProgress(progress[i]);
            o.AddComponent(new RowDefinitionTap { line = line });
            o.Rect.LocalScale = Vector2.One;
            o.Rect.LocalPosition = Vector2.Zero;
            lines.Add(line);
        }
        SetLinesPosition();
        if (restore && lines.Count > 0 && lines.TrueForAll(l => l.isShown))
        {
            // Saved after its last answer, killed before its win was recorded: the win comes again.
            Log.Info("the saved board of this level is complete; the level completes again");
            CheckGameComplete();
        }
    }

    // The last word of each column stands for that column's width: the catalogue orders its answers so.
    private int WidthInLetters(List<string> words)
    {
        var n = numWords;
        var L = 0;
        if (numRow > 0)
            for (var b = numRow; b <= n; b += numRow) L += words[b - 1].Length;
        if (n % numCol != 0) L += words[n - 1].Length;
        if (numCol == 1)
        {
            foreach (var w in words) L = Math.Max(L, w.Length);
        }
        else if (numCol == 2)
        {
            int first = 0, second = 0;
            for (var i = 0; i < n; i++)
            {
                if (i < numRow) first = Math.Max(first, words[i].Length);
                else second = Math.Max(second, words[i].Length);
            }
            L = first + second;
        }
        return L;
    }

    private void SizeCells(int L)
    {
        var size = RegionSize;
        float W = size.X, H = size.Y;
        const float gap = Vornel_Const.CELL_GAP_COEF;
        if (numCol > 1)
        {
            var c = Vornel_Const.COL_GAP_COEF * (numCol - 1) + gap * (L - numCol) + L;
            cellSize = W / c;
            var h = H / (gap * (numRow + 1) + numRow);
            if (h < cellSize)
            {
                cellSize = h;
                startFirstColX = (W - c * cellSize) * 0.5f;
            }
        }
        else
        {
            cellSize = H / (gap * (numRow - 1) + numRow + ONE_COLUMN_RESERVE);
            var w = W / (gap * (L - 1) + L);
            if (w < cellSize)
            {
                cellSize = w;
                hasLongLine = true;
            }
        }
    }

    /// <summary>Sizes and places the rows again for the region's new rectangle; found and hinted cells stay as they are.</summary>
    public void Relayout()
    {
        if (lines.Count == 0) return;
        var words = new List<string>(lines.Count);
        foreach (var line in lines) words.Add(line.answer);
        startFirstColX = 0;
        hasLongLine = false;
        SizeCells(WidthInLetters(words));
        foreach (var line in lines) line.Resize(cellSize);
        SetLinesPosition();
    }

    public void SetLinesPosition()
    {
        var size = RegionSize;
        float W = size.X, H = size.Y;
        var s = cellSize;
        var R = numRow;
        var (left, bottom, _, _) = (rt ?? Rect).LocalRect;
        var origin = new Vector2(left, bottom);
        if (numCol > 1)
        {
            if (colX.Length < numCol) colX = new float[numCol];
            colX[0] = startFirstColX;
            var w0 = 0f;
            for (var i = 0; i < R && i < lines.Count; i++) w0 = Math.Max(w0, lines[i].lineWidth);
            // Every step takes the first column's widest row: the catalogue puts the widest first.
            for (var j = 1; j < numCol; j++) colX[j] = colX[j - 1] + w0 + Vornel_Const.COL_GAP_COEF * s;
            var g = (H - s * R) / (R + 1);
            // Words that run right to left read their columns from the right too: the first column
            // stands on the right and its rows end at its right edge.
            var mirrored = BoardLetters.WordsRunRightToLeft && Vornel_ConfigManager.Settings.isWordRightToLeftConfig;
            for (var i = 0; i < lines.Count; i++)
            {
                int j = i / R, r = i % R;
                var x = mirrored ? W - colX[j] - lines[i].lineWidth : colX[j];
                lines[i].Rect.LocalPosition = origin + new Vector2(x, s * (R - r - 1) + g * (R - r));
            }
            return;
        }
        for (var i = 0; i < lines.Count; i++)
        {
            var x = W * 0.5f - lines[i].lineWidth * 0.5f;
            float y;
            if (hasLongLine)
            {
                var g = (H - s * R) / (R + 1);
                y = g + (s + g) * (R - 1 - i);
            }
            else
            {
                y = 0.4f * s + (1 + Vornel_Const.CELL_GAP_COEF) * s * (R - 1 - i);
            }
            lines[i].Rect.LocalPosition = origin + new Vector2(x, y);
        }
    }

    internal static void ResetForTests() => instance = null;
}
