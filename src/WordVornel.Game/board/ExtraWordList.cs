using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The extra words found in this level, as pills in the extra-words dialog; a tap on one shows its
/// definition. Two rows at most: what does not fit is counted in a last "+n" mark.
/// </summary>
public sealed class ExtraWordList : Component
{
    public const string NONE_YET = "None found in this level yet";
    public const float PILL_HEIGHT = 52f;
    public const float ROW_GAP = 12f;
    public const float PILL_GAP = 10f;
    public const float FONT = 26f;
    public const int ROWS = 2;

    /// <summary>The words shown, in the order they were found.</summary>
    public List<string> shown = new();

    protected override void Start() => Fill();

    public void Fill()
    {
        foreach (var child in Object.Children.ToArray()) child.Destroy();
        shown.Clear();
        // A stored word list keeps its empty pieces (a level with none reads as one empty word): they are no words.
        var words = (Vornel_ExtraWord.instance?.extraWords ?? []).Where(w => w.Length > 0).ToList();
        var width = Rect.Size.X;
        if (words.Count == 0)
        {
            var none = UiBuilder.Label(Object, "None", Tr.T(NONE_YET), FONT, Theme.DialogHint);
            none.Wrap = false;
            none.Rect.Place(new Vector2(0.5f, 1), new Vector2(width, PILL_HEIGHT), new Vector2(0, 0), new Vector2(0.5f, 1));
            return;
        }
        var rows = new List<List<(SceneObject Pill, float Width)>> { new() };
        var used = 0f;
        for (var i = 0; i < words.Count; i++)
        {
            var word = words[i];
            var pill = UiBuilder.Button(Object, "Extra_" + word, BoardLetters.Shown(word.ToUpperInvariant()), new Vector2(10, PILL_HEIGHT), Theme.DialogRow, Theme.DialogBody, null, FONT);
            var label = pill.Object.GetComponentInChildren<Text>()!;
            var w = label.PreferredWidth + 36;
            if (used > 0 && used + PILL_GAP + w > width)
            {
                if (rows.Count == ROWS)
                {
                    pill.Object.Destroy();
                    More(rows[^1], words.Count - i);
                    break;
                }
                rows.Add(new());
                used = 0;
            }
            pill.Rect.SizeDelta = new Vector2(w, PILL_HEIGHT);
            rows[^1].Add((pill.Object, w));
            used += (used > 0 ? PILL_GAP : 0) + w;
            shown.Add(word);
            pill.OnClick.AddListener(() => InfoCard.Show(Host, word));
        }
        for (var r = 0; r < rows.Count; r++) Centre(rows[r], -r * (PILL_HEIGHT + ROW_GAP));
    }

    private void More(List<(SceneObject Pill, float Width)> row, int left)
    {
        var mark = UiBuilder.Label(Object, "More", "+" + left, FONT, Theme.DialogHint, bold: true);
        mark.Wrap = false;
        row.Add((mark.Object, mark.PreferredWidth + 12));
    }

    private static void Centre(List<(SceneObject Pill, float Width)> row, float top)
    {
        var total = row.Sum(p => p.Width) + PILL_GAP * (row.Count - 1);
        var x = -total / 2;
        foreach (var (pill, w) in row)
        {
            pill.Rect.Place(new Vector2(0.5f, 1), new Vector2(w, PILL_HEIGHT), new Vector2(x + w / 2, top), new Vector2(0.5f, 1));
            x += w + PILL_GAP;
        }
    }
}
