using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// Takes the level's extra words: a new one flies from the preview to the extra-words button and
/// adds a point to the counter that all levels share; one found before in this level only brings
/// up the "already found" message, which cannot be retriggered while it shows. The words found are
/// kept per level, so replaying a level does not pay its extra words twice.
/// </summary>
public sealed class Vornel_ExtraWord : Component
{
    public const float FLY_SECONDS = 0.3f;
    /// <summary>The flight bends this far to the side, in world units.</summary>
    public const float FLY_BEND = 0.4f;
    /// <summary>The flying word's size in the letter's own units (the pan's, twice the design pixel).</summary>
    public const float FLY_FONT_SIZE = 12f;
    public const float FADE_SECONDS = 0.3f;
    public const float LIGHT_TURN = -60f;
    public const float LIGHT_SECONDS = 0.4f;
    public const float MESSAGE_FADE_SECONDS = 0.3f;
    public const float MESSAGE_HOLD_SECONDS = 0.5f;

    public static Vornel_ExtraWord? instance;

    public List<string> extraWords = new();
    public SceneObject? existMessage;
    public CanvasGroup? existMessageCG;
    public SceneObject? beginPoint, endPoint;
    public SceneObject? lightEffect, lightOpenEffect;
    public int world, subWorld, level;
    public bool isMessageShowing;
    public Text? flyText;

    private readonly Vector2[] path = new Vector2[3];
    private Action<float>? onMessageUpdate;

    protected override void Awake()
    {
        instance = this;
        onMessageUpdate = OnMessageUpdate;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        world = Vornel_GameState.currentWorld;
        subWorld = Vornel_GameState.currentSubWorld;
        level = Vornel_GameState.currentLevel;
        extraWords = new List<string>(Vornel_Prefs.GetExtraWords(world, subWorld, level));
        if (existMessage != null)
        {
            existMessage.SetActive(false);
            existMessageCG = existMessage.GetComponent<CanvasGroup>();
        }
        UpdateUI();
    }

    /// <summary>The glow shows while the counter has reached the target, that is while a claim waits.</summary>
    public void UpdateUI() => lightOpenEffect?.SetActive(Vornel_Prefs.ExtraProgress >= Vornel_Prefs.ExtraTarget);

    public void ProcessWorld(string word)
    {
        if (!extraWords.Contains(word))
        {
            Fly(word);
            AddNewExtraWord(word);
        }
        else if (!isMessageShowing)
        {
            isMessageShowing = true;
            ShowMessage(word);
        }
    }

    public void AddNewExtraWord(string word)
    {
        extraWords.Add(word);
        GameStats.ExtraWordFound();
        Vornel_Prefs.SetExtraWords(world, subWorld, level, extraWords.ToArray());
        Vornel_Prefs.ExtraProgress = Vornel_Prefs.PlusOne(Vornel_Prefs.ExtraProgress);
        Vornel_Prefs.TotalExtraAdded = Vornel_Prefs.PlusOne(Vornel_Prefs.TotalExtraAdded);
        Vornel_Prefs.Save();
    }

    private void Fly(string word)
    {
        var template = Vornel_MonoUtils.instance?.letter;
        if (template == null || beginPoint == null || endPoint == null)
        {
            Host.Log.Warning($"the extra word '{word}' is counted but cannot fly: the letter template or the flight's ends are missing");
            return;
        }
        var b = beginPoint.Rect.Position;
        var e = endPoint.Rect.Position;
        var m = Vornel_Utils.GetMiddlePoint(new Vector3(b, 0), new Vector3(e, 0), FLY_BEND);
        var layer = Vornel_MonoUtils.instance?.textFlyTransform?.Object ?? Object.Root;
        var previewScale = Vornel_TextPreview.instance?.textRT?.LocalScale ?? Vector2.One;
        var o = template.Instantiate(layer, c =>
        {
            c.Rect.Position = b;
            // The letter is drawn in the pan's units; on the flying layer it keeps that size.
            c.Rect.LocalScale = previewScale * GameSceneLayout.CenterPointScale;
        });
        var text = o.GetComponent<Text>()!;
        text.Value = BoardLetters.Shown(word);
        text.FontSize = FLY_FONT_SIZE;
        text.Color = Theme.TextOnBackdrop;
        text.ShadowColor = Theme.Shadow;
        flyText = text;
        // Reduced motion: the word travels unseen and lands when a seen one would.
        if (Look.Accessibility.ReducedMotion) text.Enabled = false;
        path[0] = b;
        path[1] = new Vector2(m.X, m.Y);
        path[2] = e;
        o.MovePath(path, FLY_SECONDS, CatmullRom.GameSamplesPerControl).OnComplete(() => OnTextMoveToComplete(text));
    }

    public void OnTextMoveToComplete(Text text)
    {
        UpdateUI();
        if (lightEffect is { ActiveSelf: false } light)
        {
            light.SetActive(true);
            // Reduced motion: the flash shows for as long, without turning.
            if (Look.Accessibility.ReducedMotion) Vornel_Timer.ScheduleCallback(this, LIGHT_SECONDS, OnLightRotateComplete);
            else light.RotateBy(LIGHT_TURN, LIGHT_SECONDS).OnComplete(OnLightRotateComplete);
        }
        if (text.IsDestroyed) return;
        text.Object.TweenValue(1f, 0f, FADE_SECONDS, a => text.Alpha = a).UseRealTime();
        Vornel_Timer.ScheduleCallback(text, FADE_SECONDS, text.Object.Destroy);
    }

    public void OnLightRotateComplete() => lightEffect?.SetActive(false);

    /// <summary>The "already found" message: in, a short hold, out. The word is not shown.</summary>
    public void ShowMessage(string message)
    {
        _ = message;
        if (existMessage == null || onMessageUpdate == null)
        {
            isMessageShowing = false;
            return;
        }
        existMessage.SetActive(true);
        OnMessageUpdate(0f);
        existMessage.TweenValue(0f, 1f, MESSAGE_FADE_SECONDS, onMessageUpdate).OnComplete(OnMessageShowComplete);
    }

    public void OnMessageUpdate(float value)
    {
        if (existMessageCG != null) existMessageCG.Alpha = value;
    }

    public void OnMessageShowComplete() =>
        Vornel_Timer.ScheduleCallback(this, MESSAGE_HOLD_SECONDS, () =>
            existMessage?.TweenValue(1f, 0f, MESSAGE_FADE_SECONDS, onMessageUpdate!).OnComplete(OnMessageHideComplete));

    public void OnMessageHideComplete() => isMessageShowing = false;

    internal static void ResetForTests() => instance = null;
}
