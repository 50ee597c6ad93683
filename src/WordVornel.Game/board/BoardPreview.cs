using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The game screen with a real level of the shipped catalogue, some rows already found, and on
/// request a word being traced, for judging the look in a window. The camera is fitted to the window
/// as the game fits it.
/// </summary>
public static class BoardPreview
{
    public static BoardComponents Build(GameHost host, bool tracing = false, int subWorld = 5, int level = 3)
    {
        var height = FitCamera(host);
        EnsureCatalogue();
        var utils = Vornel_MonoUtils.instance;
        if (utils == null)
        {
            utils = new SceneObject(host, "MonoUtils").AddComponent<Vornel_MonoUtils>();
            BoardTemplates.Install(utils);
        }

        var scene = GameSceneLayout.Build(host, height);
        utils.textFlyTransform = scene.TextFlyLayer;
        (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel) = (0, subWorld, level);
        (Vornel_Global.CurrentWorld, Vornel_Global.CurrentSubWorld, Vornel_Global.CurrentLevel) = (0, subWorld, level);
        var board = scene.AttachBoard();
        var gameLevel = Vornel_Utils.Load(0, subWorld, level);
        if (string.IsNullOrEmpty(gameLevel.word))
        {
            host.Log.Error($"the board preview has no level at (0, {subWorld}, {level}): {Vornel_Global.CatalogueError ?? "outside the catalogue"}");
            return board;
        }
        scene.levelText.Value = Tr.F("Lv {0}", gameLevel.level);
        board.Pan.Load(gameLevel);
        board.Region.Load(gameLevel);
        RevealSome(board.Region);
        if (tracing) TraceStart(board);
        return board;
    }

    /// <summary>The game's camera fitting, then a canvas as tall as it shows (1280 to 1560).</summary>
    private static float FitCamera(GameHost host)
    {
        if (host.Scenes.FindFirst<Vornel_CCamera>() == null) new SceneObject(host, "CCamera").AddComponent<Vornel_CCamera>();
        host.Camera.Background = Theme.BackdropBottom;
        return GameSceneLayout.DesignHeightFor(host.Camera);
    }

    private static void EnsureCatalogue()
    {
        if (Vornel_Global.SubChapters is { Count: > 0 }) return;
        Vornel_Global.Leveldata = Vornel_Global.LoadLevelData();
        Vornel_Global.ChapterData = Vornel_Global.LoadChapterData();
        Vornel_Global.LevelDataSplit();
    }

    // The first row found, the third half hinted: both looks of a cell on one screen.
    private static void RevealSome(Vornel_WordRegion region)
    {
        var lines = region.lines;
        if (lines.Count > 0) lines[0].SetProgress(new string('1', lines[0].numLetters));
        if (lines.Count > 2)
            for (var i = 0; i < (lines[2].numLetters + 1) / 2; i++) lines[2].ShowHint();
    }

    /// <summary>The second answer half traced, the finger on its way to the next letter.</summary>
    private static void TraceStart(BoardComponents board)
    {
        var pan = board.Pan;
        var line = board.DrawLine;
        var target = board.Region.lines.Count > 1 ? board.Region.lines[1].answer : pan.panWord.ToUpperInvariant();
        var slots = new List<int>();
        var upper = pan.panWord.ToUpperInvariant();
        foreach (var c in target)
        {
            var k = -1;
            for (var s = 0; s < upper.Length; s++)
                if (upper[s] == c && !slots.Contains(s)) { k = s; break; }
            if (k < 0) break;
            slots.Add(k);
        }
        if (slots.Count < 2) return;
        var chosen = Math.Max(2, slots.Count - 1);
        line.currentIndexes.Clear();
        line.currentIndexes.AddRange(slots.Take(chosen));
        var last = line.letterPositions[slots[chosen - 1]];
        var next = chosen < slots.Count ? line.letterPositions[slots[chosen]] : pan.centerPoint!.Position;
        line.mousePoint = Vector2.Lerp(last, next, 0.6f);
        line.isDragging = true;
        line.BuildPoints();
        board.Preview.SetIndexes(line.currentIndexes);
        board.Preview.FadeIn();
        board.Preview.SetActive(true);
    }
}
