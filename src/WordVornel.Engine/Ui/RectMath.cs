using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// The rect transform's math with the parent's size and pivot handed in, so a traversal works
/// out each object's size and matrix once from its parent's instead of walking up the chain.
/// </summary>
internal static class RectMath
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public static void Local(RectTransform rt, Vector2 parentSize, Vector2 parentPivot, out Vector2 size, out Matrix3x2 local)
    {
        var aMin = rt.AnchorMin;
        var aMax = rt.AnchorMax;
        size = (aMax - aMin) * parentSize + rt.SizeDelta;
        var parentMin = -parentPivot * parentSize;
        var refMin = parentMin + aMin * parentSize;
        var refMax = parentMin + aMax * parentSize;
        var pos = refMin + (refMax - refMin) * rt.Pivot + rt.AnchoredPosition;
        var s = rt.LocalScale;
        var r = rt.LocalRotation;
        if (r == 0)
        {
            local = new Matrix3x2(s.X, 0, 0, s.Y, pos.X, pos.Y);
            return;
        }
        var rad = r * (MathF.PI / 180f);
        var c = MathF.Cos(rad);
        var sn = MathF.Sin(rad);
        local = new Matrix3x2(s.X * c, s.X * sn, -s.Y * sn, s.Y * c, pos.X, pos.Y);
    }

    /// <summary>Size and pivot of an object's parent, as the traversal would hand them down.</summary>
    public static void ParentFrame(SceneObject o, out Vector2 parentSize, out Vector2 parentPivot)
    {
        if (o.Parent is { } p)
        {
            parentSize = p.Rect.Size;
            parentPivot = p.Rect.Pivot;
        }
        else
        {
            parentSize = Vector2.Zero;
            parentPivot = Half;
        }
    }

    /// <summary>The affine map from world units to window pixels, read off the camera.</summary>
    public static Matrix3x2 WorldToScreen(Camera camera)
    {
        var o = camera.WorldToScreen(Vector2.Zero);
        var ex = camera.WorldToScreen(Vector2.UnitX) - o;
        var ey = camera.WorldToScreen(Vector2.UnitY) - o;
        return new Matrix3x2(ex.X, ex.Y, ey.X, ey.Y, o.X, o.Y);
    }

    /// <summary>Unity-style critically damped spring towards a target.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (dt <= 0) return current;
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}
