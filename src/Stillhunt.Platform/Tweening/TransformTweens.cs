using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Platform.Tweening;

/// <summary>Tweens of a transform. Each is linked to the transform's object and dies quietly with it.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="endValue"/>.</summary>
    public static Tweener TweenMove(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.position, p => transform.position = p, endValue, duration).SetLink(transform.gameObject);

    /// <summary>Moves the local position to <paramref name="endValue"/>.</summary>
    public static Tweener TweenLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.localPosition, p => transform.localPosition = p, endValue, duration).SetLink(transform.gameObject);

    /// <summary>Moves only the local y to <paramref name="endValue"/>.</summary>
    public static Tweener TweenLocalMoveY(this Transform transform, float endValue, float duration)
    {
        return Tween.To(() => transform.localPosition.Y, y =>
        {
            Vector3 p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, y, p.Z);
        }, endValue, duration).SetLink(transform.gameObject);
    }

    /// <summary>
    /// Jumps in world space to <paramref name="endValue"/>: the position eases there while
    /// <paramref name="numJumps"/> arcs of height <paramref name="jumpPower"/> rise over it. It ends
    /// exactly on the target. With <paramref name="snapping"/> positions are rounded to whole units.
    /// </summary>
    public static Tweener TweenJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
    {
        if (numJumps < 1) numJumps = 1;
        Vector3 start = default;
        return EngineContext.Current.Tweens.Add(new Tweener(duration, () => start = transform.position, t =>
        {
            Vector3 p = Vector3.Lerp(start, endValue, t);
            float segment = t * numJumps;
            float f = segment - MathF.Floor(segment);
            if (t < 1f) p.Y += jumpPower * 4f * f * (1f - f);
            if (snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
            transform.position = p;
        })).SetLink(transform.gameObject);
    }

    /// <summary>Turns the world rotation to <paramref name="endValue"/> along the shortest arc.</summary>
    public static Tweener TweenRotate(this Transform transform, Quaternion endValue, float duration)
    {
        Quaternion start = Quaternion.Identity;
        return EngineContext.Current.Tweens.Add(new Tweener(duration, () => start = transform.rotation,
            t => transform.rotation = Quaternion.Slerp(start, endValue, t))).SetLink(transform.gameObject);
    }

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endEuler"/> (degrees).</summary>
    public static Tweener TweenRotate(this Transform transform, Vector3 endEuler, float duration) =>
        transform.TweenRotate(Math.Rotation.Euler(endEuler), duration);

    /// <summary>Turns the local rotation to <paramref name="endValue"/> along the shortest arc.</summary>
    public static Tweener TweenLocalRotate(this Transform transform, Quaternion endValue, float duration)
    {
        Quaternion start = Quaternion.Identity;
        return EngineContext.Current.Tweens.Add(new Tweener(duration, () => start = transform.localRotation,
            t => transform.localRotation = Quaternion.Slerp(start, endValue, t))).SetLink(transform.gameObject);
    }

    /// <summary>Scales the local scale to <paramref name="endValue"/>.</summary>
    public static Tweener TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.localScale, s => transform.localScale = s, endValue, duration).SetLink(transform.gameObject);

    /// <summary>Scales the local scale uniformly to <paramref name="endValue"/>.</summary>
    public static Tweener TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);
}
