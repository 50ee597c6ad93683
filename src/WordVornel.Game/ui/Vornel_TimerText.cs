using System.Collections;
using System.Globalization;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// A clock in whole seconds that counts up, or down to zero, once a second of game time. The
/// formatted value goes to the text element of the same object, when it has one.
/// </summary>
public sealed class Vornel_TimerText : Component
{
    public bool countUp = true;
    public bool runOnStart;
    public int timeValue;
    public bool showHour;
    public bool showMinute = true;
    public bool showSecond = true;
    public Action? onCountDownComplete;
    public bool isRunning;

    private Routine? clock;

    /// <summary>The last formatted value.</summary>
    public string Formatted { get; private set; } = "";

    protected override void Start()
    {
        UpdateText();
        if (runOnStart) Run();
    }

    // The routine dies with the object's activity, so the counter is stopped too and can be run again.
    protected override void OnDisable() => isRunning = false;

    public void Run()
    {
        if (isRunning) return;
        isRunning = true;
        // Stopped and run again within a second, the old routine is still waiting for its tick:
        // it carries on, so the clock keeps one tick a second instead of two.
        if (clock is { IsDone: false }) return;
        clock = StartRoutine(UpdateClockText());
        // An inactive object cannot carry the routine (the engine says so in the log).
        if (clock.IsDone) isRunning = false;
    }

    public void Stop() => isRunning = false;

    public void SetTime(int value)
    {
        timeValue = value > 0 ? value : 0;
        UpdateText();
    }

    public void AddTime(int value)
    {
        timeValue += value;
        UpdateText();
    }

    private IEnumerator UpdateClockText()
    {
        while (isRunning)
        {
            UpdateText();
            yield return Wait.Seconds(1);
            Tick();
        }
    }

    private void Tick()
    {
        if (countUp)
        {
            timeValue++;
        }
        else if (timeValue != 0)
        {
            timeValue--;
        }
        else
        {
            onCountDownComplete?.Invoke();
            isRunning = false;
        }
    }

    public void UpdateText()
    {
        var t = TimeSpan.FromSeconds(timeValue);
        Formatted = showHour && showMinute && showSecond
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", t.Hours, t.Minutes, t.Seconds)
            : showHour && showMinute
                ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", t.Hours, t.Minutes)
                : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", t.Minutes, t.Seconds);
        Vornel_CExtension.SetText(Object, Formatted);
    }
}
