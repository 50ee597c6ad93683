using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The pill above the pan that spells the word being traced, takes the colour of the check's
/// outcome and fades away afterwards. Every reference is set by the scene that builds it.
/// </summary>
public sealed class Vornel_TextPreview : Component
{
    public const int SPRITE_DEFAULT = 0;
    public const int SPRITE_ANSWER = 1;
    public const int SPRITE_WRONG = 2;
    public const int SPRITE_EXIST = 3;
    public const int SPRITE_VALID = 4;
    /// <summary>Room around the word inside the pill, in design pixels.</summary>
    public const float PADDING_WIDTH = 150f;
    public const float FADE_SECONDS = 0.4f;

    public static Vornel_TextPreview? instance;

    public SceneObject? content;
    public RectTransform? backgroundRT;
    public RectTransform? textRT;
    /// <summary>The pan word in upper case, slot by slot; set by the pan.</summary>
    public string word = "";
    public Text? text;
    public Image? BackImage;
    /// <summary>Default, answer found, wrong word, answer already found, valid word.</summary>
    public Color[] sprites = [];
    public Color answerColor, validColor, wrongColor, existColor, defaultColor;

    private CanvasGroup? group;

    // Looked up late: the scene may hand over the content after adding the component.
    private CanvasGroup? Group => group != null && group.Object == content ? group : group = content?.GetComponent<CanvasGroup>();
    private Action<float>? onUpdate;
    private char[] letters = new char[16];

    protected override void Awake()
    {
        instance = this;
        // Cached once: the fade runs after every traced word.
        onUpdate = OnUpdate;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Spells the letters at the given slots, in the order they were chosen.</summary>
    public void SetIndexes(IReadOnlyList<int> indexes)
    {
        var n = indexes.Count;
        if (letters.Length < n) letters = new char[Math.Max(n, letters.Length * 2)];
        var written = 0;
        for (var i = 0; i < n; i++)
        {
            var slot = indexes[i];
            if ((uint)slot < (uint)word.Length) letters[written++] = word[slot];
        }
        // The last letter chosen so far ends the word: Hebrew shows it in its final form.
        if (written > 0) letters[written - 1] = LetterFolding.FinalOf(letters[written - 1]);
        // The right-to-left setting turns a word round for a text drawn left to right; the letters of a
        // right-to-left script stay first letter first, and the text layout draws them from the right.
        if (Vornel_ConfigManager.Settings.isWordRightToLeftConfig && !BoardLetters.WordsRunRightToLeft) Array.Reverse(letters, 0, written);
        SetText(new string(letters, 0, written));
        FitBackground();
    }

    private void FitBackground()
    {
        if (text == null) return;
        var width = text.PreferredWidth + PADDING_WIDTH;
        if (backgroundRT != null) backgroundRT.Size = new(width, backgroundRT.Size.Y);
        if (BackImage != null && BackImage.Rect != backgroundRT) BackImage.Rect.Size = new(width, BackImage.Rect.Size.Y);
    }

    public void SetText(string textStr)
    {
        if (text != null) text.Value = textStr;
    }

    public string GetText() => text?.Value ?? "";

    public void ClearText() => SetText("");

    /// <summary>Shown only while asked for and while there is something to show.</summary>
    public void SetActive(bool isActive) => content?.SetActive(isActive && GetText().Length > 0);

    public void SetDefaultColor() => SetSprite(SPRITE_DEFAULT);
    public void SetAnswerColor() => SetSprite(SPRITE_ANSWER);
    public void SetWrongColor() => SetSprite(SPRITE_WRONG);
    public void SetExistColor() => SetSprite(SPRITE_EXIST);
    public void SetValidColor() => SetSprite(SPRITE_VALID);

    private void SetSprite(int index)
    {
        if (BackImage != null && (uint)index < (uint)sprites.Length) BackImage.Color = sprites[index];
        ShowMark(index);
    }

    /// <summary>The mark at the pill's right end: a tick, a cross or a return arrow, shown with the colour-blind palette.</summary>
    public Icon? Mark { get; private set; }

    public static IconKind? MarkFor(int sprite) => sprite switch
    {
        SPRITE_ANSWER => IconKind.Check,
        SPRITE_WRONG => IconKind.Close,
        SPRITE_EXIST => IconKind.Back,
        _ => null,
    };

    // Colour alone does not tell right from wrong for every player: the colour-blind palette adds a mark.
    private void ShowMark(int index)
    {
        var kind = Look.Accessibility.ColorBlind ? MarkFor(index) : null;
        if (kind == null)
        {
            Mark?.Object.SetActive(false);
            return;
        }
        if (BackImage == null) return;
        if (Mark is null or { IsDestroyed: true })
        {
            Mark = UiBuilder.Icon(BackImage.Object, "Mark", kind.Value, 40, Color.White);
            Mark.Rect.Place(new System.Numerics.Vector2(1, 0.5f), new System.Numerics.Vector2(40), new System.Numerics.Vector2(-44, 0), new System.Numerics.Vector2(0.5f, 0.5f));
        }
        Mark.Kind = kind.Value;
        Mark.Object.SetActive(true);
    }

    public void FadeIn()
    {
        content?.StopTweens();
        SetDefaultColor();
        if (Group is { } g) g.Alpha = 1f;
    }

    public void FadeOut()
    {
        if (content == null || onUpdate == null) return;
        content.StopTweens();
        content.TweenValue(1f, 0f, FADE_SECONDS, onUpdate);
    }

    public void OnUpdate(float value)
    {
        if (Group is { } g) g.Alpha = value;
    }

    internal static void ResetForTests() => instance = null;
}
