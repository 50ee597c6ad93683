/*
 * Keeps layout groups up to date by rebuilding only the trees that need it. RunLayout looks for a
 * group that is dirty or whose signature no longer matches, climbs to its root and rebuilds from
 * there in three walks: fit, place, sign. The pass number stamped on each signed group stops a
 * tree from being rebuilt again for every group in it.
 */
namespace WordVornel.Engine;

public sealed partial class UiSystem
{
    private readonly List<LayoutGroup> groups = new();
    private long layoutPass;

    internal void Register(LayoutGroup g)
    {
        if (!groups.Contains(g)) groups.Add(g);
    }

    internal void Unregister(LayoutGroup g) => groups.Remove(g);

    /// <summary>Rebuilds every layout whose group is dirty or whose inputs changed, from its top-most group.</summary>
    internal void RunLayout()
    {
        layoutPass++;
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (!g.Enabled || g.IsDestroyed || g.rebuiltInPass == layoutPass) continue;
            if (!g.dirty && g.ComputeSignature() == g.signature) continue;
            var root = LayoutRoot(g);
            if (root.rebuiltInPass == layoutPass) continue;
            RebuildLayout(root.Object);
        }
    }

    private static LayoutGroup LayoutRoot(LayoutGroup g)
    {
        var root = g;
        // Only an unbroken chain of enabled groups counts. With group A over a plain object over
        // group C, the root for C is C itself.
        for (var o = g.Object.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<LayoutGroup>() is { Enabled: true } up) root = up;
            else break;
        }
        return root;
    }

    internal void RebuildLayout(SceneObject root)
    {
        try
        {
            FitPass(root);
            PlacePass(root);
            // Signing comes last so the signature describes the finished layout; taken earlier,
            // changes made by fitting or placing could look like new input on the next pass.
            SignPass(root);
        }
        catch (Exception ex)
        {
            // A throw while fitting or placing skips the signing, so a dirty group stays dirty and
            // is tried again on a later pass.
            host.Log.Error($"laying out '{root.Name}' failed: {ex}");
        }
    }

    // Children first, so a group sized to its content sees its children's fitted sizes.
    private static void FitPass(SceneObject o)
    {
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].IsDestroyed) FitPass(children[i]);
        if (o.GetComponent<LayoutGroup>() is { Enabled: true } g) g.Fit();
    }

    // Parents first, so a group places its children inside the size its own parent gave it.
    private static void PlacePass(SceneObject o)
    {
        if (o.GetComponent<LayoutGroup>() is { Enabled: true } g) g.Arrange();
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].IsDestroyed) PlacePass(children[i]);
    }

    private void SignPass(SceneObject o)
    {
        if (o.GetComponent<LayoutGroup>() is { Enabled: true } g)
        {
            g.signature = g.ComputeSignature();
            g.dirty = false;
            g.rebuiltInPass = layoutPass;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].IsDestroyed) SignPass(children[i]);
    }
}
