using System.Globalization;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Shows the coin balance in its object's text and keeps it current.</summary>
public sealed class Vornel_MoneyHelper : Component
{
    private bool subscribed;

    protected override void Start()
    {
        OnBalanceChanged();
        Vornel_MoneyManager.onBalanceChanged += OnBalanceChanged;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) Vornel_MoneyManager.onBalanceChanged -= OnBalanceChanged;
    }

    public void OnBalanceChanged() =>
        Vornel_CExtension.SetText(Object, Vornel_MoneyManager.GetBalance().ToString(CultureInfo.InvariantCulture));
}
