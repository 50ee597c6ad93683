using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game.Clients;

/// <summary>
/// The desktop's answer to the host's "exitGame": a card above everything that asks before the
/// window closes. Quit saves and quits; Cancel (or Escape) puts the player back where they were.
/// Enter presses Quit.
/// </summary>
public sealed class QuitPrompt : Component, IKeyLayer
{
    public const string NAME = "QuitPrompt";
    public const string TITLE = "Word Vornel";
    public const string QUESTION = "Quit Word Vornel?";
    public const string QUIT = "Quit";
    public const string CANCEL = "Cancel";
    /// <summary>Above the fader and the toasts, below the purchase sheet, the offerwalls and the ads, as in the keys' order.</summary>
    public const int SORTING_ORDER = 31500;
    public static readonly Vector2 CardSize = new(580, 400);

    public Button? quitButton;
    public Button? cancelButton;

    /// <summary>The prompt on screen, if any.</summary>
    public static QuitPrompt? Showing(GameHost host) =>
        // Asked every frame (the home screen's keys wait while it shows): a search that makes no list.
        host.Scenes.FindFirst<QuitPrompt>(static prompt => !prompt.Object.IsPendingDestroy);

    /// <summary>Shows the prompt unless it already shows.</summary>
    public static QuitPrompt Ask(GameHost host)
    {
        if (Showing(host) is { } open) return open;
        var canvas = Canvas.CreateRoot(host, NAME, Theme.DesignWidth, Theme.DesignHeight, SortingLayers.Overlay, SORTING_ORDER);
        var root = canvas.Object;
        host.Scenes.MarkPersistent(root);
        root.AddComponent<ScreenFillCanvas>();
        var card = SceneCard.Build(root, "Panel", TITLE, Tr.T(QUESTION), CardSize);
        var quit = card.AddButton("QuitButton", Tr.T(QUIT));
        var cancel = card.AddButton("CancelButton", Tr.T(CANCEL));
        // Side by side: Cancel on the left in the quieter colour, Quit on the right.
        var size = new Vector2(230, 88);
        cancel.Rect.Place(new Vector2(0.5f, 0), size, new Vector2(-130, 56 + size.Y / 2), new Vector2(0.5f, 0.5f));
        quit.Rect.Place(new Vector2(0.5f, 0), size, new Vector2(130, 56 + size.Y / 2), new Vector2(0.5f, 0.5f));
        if (cancel.Object.GetComponent<Image>() is { } image) image.Color = Theme.ButtonSecondary;
        card.Panel.SetActive(true);
        var prompt = root.AddComponent(new QuitPrompt { quitButton = quit, cancelButton = cancel });
        quit.OnClick.AddListener(prompt.Quit);
        cancel.OnClick.AddListener(prompt.Cancel);
        host.Log.Info("asking whether to quit");
        return prompt;
    }

    public int KeyRank => KeyRanks.QuitPrompt;

    public object? KeyHolder => Object.IsPendingDestroy ? null : this;

    protected override void Awake() => Host.Keys.Add(this);

    protected override void OnDestroy() => Host.Keys.Remove(this);

    protected override void Update()
    {
        if (Host.Keys.TryUse(this, Key.Escape)) Cancel();
        else if (Host.Keys.TryUse(this, Key.Enter)) Quit();
    }

    /// <summary>Saves, then ends the run.</summary>
    public void Quit()
    {
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
        Host.Store.Save();
        Host.Log.Info("quitting at the player's request");
        Host.Quit();
    }

    public void Cancel()
    {
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
        Object.Destroy();
    }
}
