using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Tests.Board;

namespace WordVornel.Game.Tests.LevelPlay;

/// <summary>
/// The game as installed, entered straight at the game scene on a data folder of its own, with
/// <see cref="LevelCatalogue"/> in place of the shipped levels. <see cref="Restart"/> is a new
/// process on the same data; words are traced through the real pointer path over the pan.
/// </summary>
internal sealed class LevelHost : GameTestHost
{
    public LevelHost() : base(BoardFixture.Assets) { }

    public Vornel_GameScene Scene { get; private set; } = null!;
    public Vornel_WordRegion Board => Vornel_WordRegion.instance!;
    public Vornel_PanObject Pan => Vornel_PanObject.instance!;
    public Vornel_TextPreview Preview => Vornel_TextPreview.instance!;
    public Vornel_ExtraWord Extra => Vornel_ExtraWord.instance!;
    public Vornel_PanelManager Panels => Vornel_PanelManager.instance!;

    protected override void OnStart() => InstallGame();

    /// <summary>
    /// The service objects a launch makes on the loading screen (this host enters the game scene
    /// directly), with the remote switch that offers cash to everyone on or off.
    /// </summary>
    public Vornel_PlatformManager StartServices(bool cash)
    {
        if (Vornel_PlatformManager.Instance == null) ServiceObjects.Build(Host);
        var platform = Vornel_PlatformManager.Instance!;
        platform.GameDatas = cash ? new PlatformData { Cash = true } : null;
        return platform;
    }

    /// <summary>Enters the game scene on a position, optionally making it (or another) the unlocked one first.</summary>
    public void Enter(int subWorld, int level, (int SubWorld, int Level)? unlocked = null)
    {
        if (unlocked is { } u)
        {
            Vornel_Prefs.UnlockedChapter = 0;
            Vornel_Prefs.UnlockedSubChapter = u.SubWorld;
            Vornel_Prefs.UnlockedLevel = u.Level;
        }
        (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel) = (0, subWorld, level);
        Host.Scenes.LoadSceneNow((int)SceneIndex.Game);
        // The root has just read the shipped catalogue; the manager reads the level at its start.
        LevelCatalogue.Assemble();
        Scene = Host.Scenes.FindFirst<Vornel_GameScene>()!;
        // Start, then the zero-second timer that puts the letters in their slots.
        Host.Step(2);
    }

    /// <summary>Presses on the word's first letter, jumps onto each next one and releases.</summary>
    public void Trace(string word)
    {
        var slots = Slots(word);
        Host.PointerDown(Screen(slots[0]));
        foreach (var k in slots.Skip(1)) Host.PointerMove(Screen(k));
        Host.PointerUp();
    }

    private List<int> Slots(string word)
    {
        var letters = Pan.panWord.ToUpperInvariant();
        var slots = new List<int>();
        foreach (var c in word)
        {
            var k = Enumerable.Range(0, letters.Length).First(s => letters[s] == c && !slots.Contains(s));
            slots.Add(k);
        }
        return slots;
    }

    private Vector2 Screen(int slot) => Host.Camera.WorldToScreen(Pan.letterPositions[slot]);

    /// <summary>Which cells of each row are shown, as the saved progress writes them.</summary>
    public string[] Revealed() => Board.lines.Select(l => string.Concat(l.cells.Select(c => c.isShown ? '1' : '0'))).ToArray();

    public string SavedProgress() => Vornel_Prefs.GetString(Vornel_Prefs.LEVEL_PROGRESS, "<none>");

    public Color PreviewColor => Preview.BackImage!.Color;

    public Color Sprite(int index) => Preview.sprites[index];

    public bool Showing(DialogType type) => Vornel_PanelManager.instance?.IsDialogShowing(type) == true;

}
