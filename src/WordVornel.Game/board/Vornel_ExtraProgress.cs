using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>The extra-words bar: its width is the share of the target reached, never more than full.</summary>
public sealed class Vornel_ExtraProgress : Component
{
    public float target_Progress;
    public RectTransform? rt_Progress;
    /// <summary>The bar's width when it was made, which is the full bar.</summary>
    public float maxWidth_Progress;

    private float current;

    public float current_Progress
    {
        get => current;
        set
        {
            current = value;
            UpdateUI();
        }
    }

    protected override void Awake()
    {
        rt_Progress = Rect;
        maxWidth_Progress = Rect.Size.X;
    }

    public void UpdateUI()
    {
        if (target_Progress == 0 || rt_Progress == null) return;
        var share = Math.Clamp(current / target_Progress, 0f, 1f);
        rt_Progress.Size = new Vector2(share * maxWidth_Progress, rt_Progress.Size.Y);
    }
}
