using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Holds the templates that letters, cells, answer lines, level buttons and flying coins are cloned from.</summary>
public sealed class Vornel_MonoUtils : Component
{
    public static Vornel_MonoUtils? instance;

    /// <summary>A letter: an object carrying a <see cref="Text"/>.</summary>
    public Template? letter;
    /// <summary>A cell of an answer line, carrying <c>Vornel_Cell</c>.</summary>
    public Template? cell;
    /// <summary>An answer line, carrying <c>Vornel_LineWord</c>.</summary>
    public Template? lineWord;
    /// <summary>The layer under which letters fly.</summary>
    public RectTransform? textFlyTransform;
    /// <summary>A flying coin, carrying <c>Vornel_RubyFly</c>.</summary>
    public Template? rubyFly;
    public Template? levelButton;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetForTests() => instance = null;
}
