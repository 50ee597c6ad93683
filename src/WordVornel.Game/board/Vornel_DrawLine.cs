using System.Numerics;
using System.Runtime.InteropServices;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Follows the finger over the pan each frame: picks up the letters it comes close to, drops the
/// last one when the finger goes back to the one before, draws the line through the chosen
/// letters (and the finger) and hands the word to the board on release. Steady dragging allocates
/// nothing: every list is kept and refilled.
/// </summary>
public sealed class Vornel_DrawLine : Component
{
    /// <summary>World units: how close the finger must come to a slot, and how far it must leave the last one before the line follows it.</summary>
    public const float RADIUS = 0.35f;

    public static Vornel_DrawLine? instance;

    public List<Vector2> letterPositions = new();
    public List<int> currentIndexes = new();
    public List<Vector2> points = new();
    public List<Vector2> positions = new();
    public Vornel_TextPreview? textPreview;
    public LineRenderer? lineRenderer;
    public Vector2 mousePoint;
    public bool isDragging;

    /// <summary>Where the traced word goes on release; the board's answer check unless a test puts itself here.</summary>
    internal Action<string>? answerCheck;

    protected override void Awake()
    {
        instance = this;
        lineRenderer ??= GetComponent<LineRenderer>();
    }

    protected override void Start()
    {
        // The line has a layer of its own so it is always drawn above the board and the pan.
        Object.SortingLayer = SortingLayers.MyLineRenderer;
        if (GetComponent<Canvas>() is { } canvas) canvas.SortingLayer = SortingLayers.MyLineRenderer;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (IsCovered()) return;
        var input = Host.Input;
        if (input.PointerPressed && textPreview != null)
        {
            textPreview.ClearText();
            textPreview.FadeIn();
        }
        if (input.PointerDown)
        {
            isDragging = true;
            textPreview?.SetActive(true);
            mousePoint = Host.Camera.ScreenToWorld(input.PointerPosition);
            Select();
            BuildPoints();
        }
        else if (input.PointerReleased)
        {
            isDragging = false;
            Submit();
        }
        if (points.Count > 1 && isDragging) DrawPoints();
    }

    /// <summary>Hands the chosen word to the board's answer check and clears the trace.</summary>
    public void Submit()
    {
        currentIndexes.Clear();
        points.Clear();
        lineRenderer?.Clear();
        var word = textPreview?.GetText() ?? "";
        if (answerCheck != null) answerCheck(word);
        else Vornel_WordRegion.instance?.CheckAnswer(word);
    }

    /// <summary>Adds a slot as if the finger had come to it (typing): the preview and the line follow.</summary>
    public void Choose(int slot)
    {
        if (slot < 0 || slot >= letterPositions.Count || currentIndexes.Contains(slot)) return;
        if (currentIndexes.Count == 0 && textPreview != null)
        {
            textPreview.ClearText();
            textPreview.FadeIn();
            textPreview.SetActive(true);
        }
        currentIndexes.Add(slot);
        Follow();
    }

    /// <summary>Takes the last chosen slot back (Backspace); an empty choice clears the preview.</summary>
    public void TakeBack()
    {
        if (currentIndexes.Count == 0) return;
        currentIndexes.RemoveAt(currentIndexes.Count - 1);
        if (currentIndexes.Count == 0) Clear();
        else Follow();
    }

    /// <summary>Drops the chosen slots without judging them.</summary>
    public void Clear()
    {
        currentIndexes.Clear();
        points.Clear();
        lineRenderer?.Clear();
        textPreview?.ClearText();
        textPreview?.SetActive(false);
    }

    /// <summary>Draws the line again through the chosen slots, after they moved (the window changed shape).</summary>
    public void Redraw()
    {
        if (currentIndexes.Count == 0) return;
        if (!isDragging) mousePoint = letterPositions[currentIndexes[^1]];
        BuildPoints();
        if (points.Count > 1) DrawPoints();
    }

    private void Follow()
    {
        textPreview?.SetIndexes(currentIndexes);
        textPreview?.SetActive(true);
        mousePoint = letterPositions[currentIndexes[^1]];
        BuildPoints();
        if (points.Count > 1) DrawPoints();
    }

    // Frames under a dialog, a definition card or the social panel are skipped whole, a release included.
    private static bool IsCovered() =>
        Vornel_PanelManager.instance?.IsDialogShowing() == true || InfoCard.Open != null || Vornel_SocialRegion.instance is { isShowing: true };

    private void Select()
    {
        var s = GetNearestPosition(mousePoint, letterPositions);
        if (s < 0 || Vector2.Distance(mousePoint, letterPositions[s]) >= RADIUS) return;
        var count = currentIndexes.Count;
        if (count > 1 && currentIndexes[count - 2] == s)
        {
            currentIndexes.RemoveAt(count - 1);
            textPreview?.SetIndexes(currentIndexes);
        }
        else if (!currentIndexes.Contains(s))
        {
            currentIndexes.Add(s);
            textPreview?.SetIndexes(currentIndexes);
        }
    }

    /// <summary>The index of the position nearest the point (the lower index on a tie), or -1 for none.</summary>
    public static int GetNearestPosition(Vector2 point, List<Vector2> letters)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < letters.Count; i++)
        {
            var d = Vector2.DistanceSquared(point, letters[i]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The corners of the line: the chosen slots, then the finger once it is worth following.</summary>
    public void BuildPoints()
    {
        points.Clear();
        var n = currentIndexes.Count;
        for (var i = 0; i < n; i++) points.Add(letterPositions[currentIndexes[i]]);
        if (n == 1) points.Add(mousePoint);
        else if (n >= 2 && Vector2.Distance(mousePoint, points[n - 1]) >= RADIUS) points.Add(mousePoint);
    }

    private void DrawPoints()
    {
        CatmullRom.Sample(CollectionsMarshal.AsSpan(points), CatmullRom.GameSamplesPerControl, positions);
        if (lineRenderer == null) return;
        lineRenderer.UseWorldSpace = true;
        lineRenderer.SetPositions(CollectionsMarshal.AsSpan(positions));
    }

    internal static void ResetForTests() => instance = null;
}
