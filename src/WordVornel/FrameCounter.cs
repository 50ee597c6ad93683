using System.Diagnostics;
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel;

/// <summary>
/// An on-screen counter in the window's top-left corner, shown and hidden with F3: drawn frames
/// per second, CPU per drawn frame and per second, and the memory in use. The figures are taken
/// twice a second, so the counter itself makes a still window draw only twice a second.
/// </summary>
public sealed class FrameCounter
{
    public const Key Toggle = Key.F3;
    public const double SampleSeconds = 0.5;
    private const float FontSize = 18f;
    private const float Pad = 8f;

    private readonly GameHost host;
    private readonly Process me = Process.GetCurrentProcess();
    private double sampledAt;
    private double cpuAt;
    private long drawnAt;
    private string line1 = "";
    private string line2 = "";

    public FrameCounter(GameHost host) => this.host = host;

    public bool Visible { get; private set; }

    /// <summary>Hook for <see cref="GameHost.Overlay"/>.</summary>
    public void Draw(DrawList list)
    {
        if (host.Input.GetKeyDown(Toggle))
        {
            Visible = !Visible;
            if (Visible) Sample(reset: true);
        }
        if (!Visible) return;
        if (host.Time.RealTime - sampledAt >= SampleSeconds) Sample(reset: false);
        ref var box = ref list.Add();
        box.Kind = DrawKind.Shape;
        box.Shape = ShapeKind.RoundedRect;
        box.Size = new Vector2(330, 2 * FontSize * 1.3f + 2 * Pad);
        box.Center = new Vector2(Pad + box.Size.X / 2, Pad + box.Size.Y / 2);
        box.Radius = 6;
        box.Color = new Color(0, 0, 0, 0.75f);
        box.Fill = 1;
        Line(list, line1, 0);
        Line(list, line2, 1);
    }

    private static void Line(DrawList list, string text, int row)
    {
        ref var t = ref list.Add();
        t.Kind = DrawKind.Text;
        t.Text = text;
        t.FontId = FontLibrary.Regular;
        t.FontSize = FontSize;
        t.Color = Color.White;
        t.Position = new Vector2(2 * Pad, 2 * Pad + row * FontSize * 1.3f);
    }

    private void Sample(bool reset)
    {
        me.Refresh();
        var now = host.Time.RealTime;
        var cpu = me.TotalProcessorTime.TotalMilliseconds;
        var drawn = host.DrawnFrames;
        if (!reset && now > sampledAt)
        {
            var seconds = now - sampledAt;
            var frames = drawn - drawnAt;
            var cpuMs = cpu - cpuAt;
            line1 = $"{frames / seconds:0} fps  {(frames > 0 ? cpuMs / frames : 0):0.0} ms CPU/frame";
            line2 = $"{cpuMs / seconds / 10:0}% of a core  {me.WorkingSet64 / (1024 * 1024)} MiB";
        }
        else if (line1.Length == 0)
        {
            line1 = "measuring…";
            line2 = $"{me.WorkingSet64 / (1024 * 1024)} MiB";
        }
        (sampledAt, cpuAt, drawnAt) = (now, cpu, drawn);
    }
}
