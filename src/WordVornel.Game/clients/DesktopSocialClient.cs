using System.Collections;
using WordVornel.Engine;

namespace WordVornel.Game.Clients;

/// <summary>
/// The social network of the desktop build: it starts after a short delay (or fails to, by its
/// switch), and every app event it is given goes to the local event file and the log, never to
/// the network. Its own screens never cover the game.
/// </summary>
public sealed class DesktopSocialClient : Component, ISocialClient
{
    public const string Source = "social";
    public const string ObjectName = "FacebookClient";

    private bool starting;

    public SocialSwitches Switches { get; set; } = new();
    public bool IsInitialized { get; private set; }

    /// <summary>Puts the client on a persistent object of its own.</summary>
    public static DesktopSocialClient Create(GameHost host, SocialSwitches switches)
    {
        var o = new SceneObject(host, ObjectName, active: false);
        host.Scenes.MarkPersistent(o);
        var client = o.AddComponent(new DesktopSocialClient { Switches = switches });
        o.SetActive(true);
        return client;
    }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        if (IsInitialized || starting)
        {
            Host.Log.Warning("the social client was asked to start again; the first start stands");
            return;
        }
        starting = true;
        StartRoutine(Starting(onInitComplete));
    }

    private IEnumerator Starting(Action onInitComplete)
    {
        yield return Wait.RealSeconds(Switches.InitSeconds);
        starting = false;
        IsInitialized = !Switches.FailInit;
        onInitComplete();
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            Host.Log.Warning("the social client is not started; the activation is dropped");
            return;
        }
        Host.Log.Info("the social client marked the app active");
    }

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        if (!IsInitialized)
        {
            Host.Log.Warning($"the social client is not started; the event {logEvent} is dropped");
            return;
        }
        LocalEventFile.Append(Host, Source, logEvent, valueToSum, parameters);
    }
}
