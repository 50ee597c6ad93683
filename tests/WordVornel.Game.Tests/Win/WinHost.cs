using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Clients;
using WordVornel.Game.Look;
using WordVornel.Game.Tests.Core;

namespace WordVornel.Game.Tests.Win;

/// <summary>
/// The game's persistent root, the desktop ad service with its helper and platform manager, and a
/// catalogue of two five-level sub-chapters (level ids 1 to 10). Every scene is a stand-in backdrop
/// with a coin counter in the top bar, so the dialog opens over a game screen and the scene it loads
/// is seen in <see cref="Loads"/>.
/// </summary>
internal sealed class WinHost : GameTestHost
{
    public const int LevelsPerPart = 5;
    /// <summary>Landing, five credits and the scene's fade, with room to spare.</summary>
    public const int LeaveFrames = 240;
    public WinHost(ClientSwitches? switches = null, int height = 1280) : base(height: height, switches: switches)
    {
        TestCatalogue.Assemble(2 * LevelsPerPart, LevelsPerPart, LevelsPerPart);
        InstallGame();
        foreach (var scene in Enum.GetValues<SceneIndex>())
            Host.Scenes.Register((int)scene, scene.ToString(), h => BuildStandIn(h, scene));
        BootRootLayout.Ensure(Host);
        Objects = ServiceObjects.Build(Host);
        Host.Scenes.LoadSceneNow((int)SceneIndex.Game);
        Host.Scenes.SceneLoaded += Loads.Add;
        Host.Step();
        Credits = new List<int>();
        Vornel_MoneyManager.onBallanceIncreased += Credits.Add;
    }

    public ServiceObjects Objects { get; }
    public DesktopAdClient AdClient => (DesktopAdClient)Objects.AdClient;
    /// <summary>Scenes loaded since the dialog's scene came in, in order.</summary>
    public List<int> Loads { get; } = new();
    /// <summary>Every credit of the coin balance, in order.</summary>
    public List<int> Credits { get; }
    /// <summary>Flying coins by the frame each was first seen in.</summary>
    public Dictionary<Vornel_RubyFly, long> Coins { get; } = new();

    public int Balance => Vornel_MoneyManager.GetBalance();
    public bool Fading => Vornel_ScreenHelper.instance?.IsCovering == true;

    /// <summary>Sets the position of the level just won and the unlocked one, as the game scene leaves them, and opens the dialog.</summary>
    public Vornel_WinDialog Win((int S, int L) won, (int S, int L)? unlocked = null)
    {
        (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel) = (0, won.S, won.L);
        (Vornel_Global.CurrentWorld, Vornel_Global.CurrentSubWorld, Vornel_Global.CurrentLevel) = (0, won.S, won.L);
        var (us, ul) = unlocked ?? won;
        (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel) = (0, us, ul);
        var panels = Vornel_PanelManager.instance ?? throw new InvalidOperationException("the boot attached no panel manager");
        panels.ShowDialog(DialogType.Win, DialogShow.REPLACE_CURRENT);
        var dialog = panels.current?.GetComponent<Vornel_WinDialog>() ?? throw new InvalidOperationException("the Win template runs no win dialog");
        Step();
        return dialog;
    }

    /// <summary>Opens the dialog and waits until its buttons show and the card has settled.</summary>
    public Vornel_WinDialog WinReady((int S, int L) won, (int S, int L)? unlocked = null)
    {
        var dialog = Win(won, unlocked);
        RunUntil(() => dialog.button!.ActiveInHierarchy && dialog.panel!.IsIdle(), 120, "the buttons to show");
        return dialog;
    }

    /// <summary>Taps the centre of a button through the pointer path, as a player would.</summary>
    public void Tap(Button? button)
    {
        var target = button ?? throw new InvalidOperationException("the dialog has no such button");
        Host.Tap(Host.ScreenCenterOf(target.Object));
        Watch();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Watch();
        }
    }

    public void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Step();
        Assert.True(condition(), $"waited {maxFrames} frames for {what}");
    }

    /// <summary>Waits until the service has a video ready to show.</summary>
    public void VideoLoaded() => RunUntil(() => Objects.MoPub._videoCache.Count > 0, 600, "a loaded video");

    /// <summary>Frames between the first coin and each later one.</summary>
    public List<long> CoinGaps()
    {
        var frames = Coins.Values.Order().ToList();
        return frames.Skip(1).Select(f => f - frames[0]).ToList();
    }

    private void Watch()
    {
        foreach (var coin in Host.Scenes.FindAll<Vornel_RubyFly>())
            Coins.TryAdd(coin, Host.StepNumber);
    }

    private static void BuildStandIn(GameHost host, SceneIndex scene)
    {
        var canvas = SceneCanvas.Build(host, scene + "Canvas");
        var counter = CoinCounter.Build(canvas.Object);
        SceneCanvas.FromTop(counter.Pill, CoinCounter.DefaultSize, Theme.DesignWidth - 130, 55);
    }
}
