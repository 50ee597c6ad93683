using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Clients;
using WordVornel.Game.Look;
using WordVornel.Game.Tests.Core;

namespace WordVornel.Game.Tests.Cash;

/// <summary>
/// The game's persistent root with the desktop ad service, a catalogue of two five-level
/// sub-chapters and stand-in scenes, the cash-reward and win templates installed, the cash
/// features switched on remotely and the level's cash draw pinned to one amount.
/// </summary>
internal sealed class CashHost : GameTestHost
{
    public const int FramesPerSecond = 60;
    /// <summary>With no cash held, a draw of 0.54 pays 0.10 + 0.54 × 0.50 = 0.37.</summary>
    public const double Draw = 0.54;
    public const double LevelCash = 0.37;

    public CashHost(int? doubleLevel = 0, int height = 1280) : base(height: height, random: new FixedRandom(Draw))
    {
        TestCatalogue.Assemble(10, 5, 5);
        InstallGame();
        foreach (var scene in Enum.GetValues<SceneIndex>())
            Host.Scenes.Register((int)scene, scene.ToString(), h => SceneCanvas.Build(h, scene + "Canvas"));
        BootRootLayout.Ensure(Host);
        Objects = ServiceObjects.Build(Host);
        Host.Scenes.LoadSceneNow((int)SceneIndex.Game);
        Host.Step();
        Platform = Vornel_PlatformManager.Instance ?? throw new InvalidOperationException("the boot made no platform manager");
        // Null stands for "no remote document has arrived yet".
        Platform.GameDatas = doubleLevel is { } level ? new PlatformData { Cash = true, CashDoubleLevel = level } : null;
    }

    public ServiceObjects Objects { get; }
    public Vornel_PlatformManager Platform { get; }
    public Vornel_PanelManager Panels => Vornel_PanelManager.instance ?? throw new InvalidOperationException("the boot attached no panel manager");
    public double Cash => Vornel_Utils.GetCash();

    /// <summary>The toast's text while one shows; null otherwise.</summary>
    public string? ToastShown => Vornel_Toast.instance is { isShowing: true } t ? t.messageTransform?.Object.GetComponent<Text>()?.Value : null;

    /// <summary>Puts the given level of the first sub-chapter on screen (0-based index) and opens the dialog over it.</summary>
    public Vornel_CashRewardDialog Open(int level = 2)
    {
        (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel) = (0, 0, level);
        (Vornel_Global.CurrentWorld, Vornel_Global.CurrentSubWorld, Vornel_Global.CurrentLevel) = (0, 0, level);
        (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel) = (0, 0, level);
        Panels.ShowDialog(DialogType.CashReward, DialogShow.REPLACE_CURRENT);
        var dialog = Panels.current?.GetComponent<Vornel_CashRewardDialog>() ?? throw new InvalidOperationException("the CashReward template runs no cash-reward dialog");
        Host.Step();
        return dialog;
    }

    /// <summary>Opens the dialog and waits until the card has popped in and the button has shown.</summary>
    public Vornel_CashRewardDialog OpenReady(Func<Vornel_CashRewardDialog, Button?> button, int level = 2)
    {
        var dialog = Open(level);
        RunUntil(() => button(dialog)?.Object.ActiveInHierarchy == true && dialog.panel!.IsIdle(), 3 * FramesPerSecond, "the button to show");
        return dialog;
    }

    public Vornel_WinDialog? WinShown => Panels.current is { IsDestroyed: false } c ? c.GetComponent<Vornel_WinDialog>() : null;

    /// <summary>Taps the centre of a button through the pointer path, as a player would.</summary>
    public void Tap(Button? button)
    {
        var target = button ?? throw new InvalidOperationException("the dialog has no such button");
        Host.Tap(Host.ScreenCenterOf(target.Object));
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step();
    }

    public void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Host.Step();
        Assert.True(condition(), $"waited {maxFrames} frames for {what}");
    }

    private sealed class FixedRandom(double value) : Random
    {
        public override double NextDouble() => value;
    }
}
