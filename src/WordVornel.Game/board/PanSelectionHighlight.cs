using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// Lights up the letters the finger has chosen: an accent disc under each chosen letter, the
/// letter itself white, so the player sees the word being built on the pan as well as above it.
/// The discs are the centre point's first children, so they draw above the traced line and below the letters.
/// </summary>
public sealed class PanSelectionHighlight : Component
{
    /// <summary>Seven letters at most on a pan.</summary>
    public const int MaxLetters = 7;
    /// <summary>Disc diameter in the centre point's units (twice that in design pixels).</summary>
    public const float DiscSize = 40f;

    private readonly Image[] discs = new Image[MaxLetters];
    private readonly bool[] chosen = new bool[MaxLetters];

    protected override void Awake()
    {
        for (var i = 0; i < MaxLetters; i++)
        {
            var disc = UiBuilder.Image(Object, "Chosen" + i, new Vector2(DiscSize, DiscSize), Theme.Accent, SpriteShape.Circle);
            disc.RaycastTarget = false;
            disc.Object.SetAsFirstSibling();
            disc.Object.SetActive(false);
            discs[i] = disc;
        }
    }

    protected override void Update()
    {
        var pan = Vornel_PanObject.instance;
        var line = Vornel_DrawLine.instance;
        Array.Clear(chosen);
        if (pan != null && line != null && (line.isDragging || line.currentIndexes.Count > 0))
        {
            for (var i = 0; i < line.currentIndexes.Count; i++)
            {
                var slot = line.currentIndexes[i];
                if (slot >= 0 && slot < pan.Vornel_indexes.Count)
                {
                    var letter = pan.Vornel_indexes[slot];
                    if (letter >= 0 && letter < MaxLetters) chosen[letter] = true;
                }
            }
        }
        for (var i = 0; i < MaxLetters; i++)
        {
            var text = pan != null && i < pan.letterTexts.Count ? pan.letterTexts[i] : null;
            var on = chosen[i] && text != null;
            var disc = discs[i];
            if (disc.Object.ActiveSelf != on) disc.Object.SetActive(on);
            if (text == null) continue;
            if (on) disc.Rect.LocalPosition = text.Rect.LocalPosition;
            text.Color = on ? Color.White : Theme.PanLetter;
        }
    }
}
