using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;

namespace Hewstead.Engine.Tweening;

/// <summary>
/// Tweens started from their target. Each finds its scene's <see cref="TweenManager"/> through the
/// target's object, reads its start value at its first pass and eases out-quad unless told otherwise.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Position(transform, PositionSpace.World, to, duration);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Position(transform, PositionSpace.Local, to, duration);

    /// <summary>Moves the world y to <paramref name="y"/>; x and z stay free for anything else to move.</summary>
    public static Tween TweenMoveY(this Transform transform, float y, float duration) =>
        Position(transform, PositionSpace.WorldY, new Vector3(0, y, 0), duration);

    /// <summary>Turns to world Euler angles (degrees, applied z, x, y) the shortest way.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerAngles, float duration) =>
        Rotation(transform, local: false, EulerMath.FromEuler(eulerAngles), duration);

    public static Tween TweenRotate(this Transform transform, Quaternion to, float duration) =>
        Rotation(transform, local: false, to, duration);

    /// <summary>Turns to local Euler angles the shortest way.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerAngles, float duration) =>
        Rotation(transform, local: true, EulerMath.FromEuler(eulerAngles), duration);

    public static Tween TweenLocalRotate(this Transform transform, Quaternion to, float duration) =>
        Rotation(transform, local: true, to, duration);

    /// <summary>Scales (local scale) to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration)
    {
        var node = Rent<ScaleTween>(transform, duration, Ease.OutQuad);
        node.Transform = transform;
        node.To = to;
        return new Tween(node);
    }

    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        TweenScale(transform, new Vector3(to), duration);

    /// <summary>
    /// Shakes the local position about its start and ends exactly on it: <paramref name="vibrato"/> swings
    /// per second of up to <paramref name="strength"/> per axis (zero axes stay still), each turned up to
    /// <paramref name="randomness"/> degrees away from the reversal of the last, shrinking to the end when
    /// <paramref name="fadeOut"/>. Runs in linear time unless given an ease.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Shake(transform, rotation: false, duration, strength, vibrato, randomness, fadeOut);

    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1,
        int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Shake(transform, rotation: false, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Shakes the local rotation about its start by up to <paramref name="strength"/> degrees per axis and
    /// ends exactly on it; on a UI object (a <see cref="RectTransform"/>) it turns about z only.
    /// </summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Shake(transform, rotation: true, duration, strength, vibrato, randomness, fadeOut);

    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90,
        int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Shake(transform, rotation: true, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Fades a text's or an image's alpha to <paramref name="alpha"/>.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration)
    {
        var node = Rent<FadeTween>(graphic, duration, Ease.OutQuad);
        node.Graphic = graphic;
        node.To = alpha;
        return new Tween(node);
    }

    /// <summary>Kills every tween this object owns (its transform's and its graphics'); see <see cref="TweenManager.KillTweens"/>.</summary>
    public static int KillTweens(this GameObject obj, bool complete = false) => Manager(obj).KillTweens(obj, complete);

    /// <summary>Kills the tweens of this transform.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        Manager(transform.GameObject).KillTweens(transform, complete);

    private static Tween Position(Transform transform, PositionSpace space, Vector3 to, float duration)
    {
        var node = Rent<PositionTween>(transform, duration, Ease.OutQuad);
        node.Transform = transform;
        node.Space = space;
        node.To = to;
        return new Tween(node);
    }

    private static Tween Rotation(Transform transform, bool local, Quaternion to, float duration)
    {
        var node = Rent<RotationTween>(transform, duration, Ease.OutQuad);
        node.Transform = transform;
        node.Local = local;
        node.To = Quaternion.Normalize(to);
        return new Tween(node);
    }

    private static Tween Shake(Transform transform, bool rotation, float duration, Vector3 strength, int vibrato,
        float randomness, bool fadeOut)
    {
        if (rotation && transform is RectTransform) strength = new Vector3(0, 0, strength.Z);
        var node = Rent<ShakeTween>(transform, duration, Ease.Linear);
        node.Transform = transform;
        node.Rotation = rotation;
        node.Strength = strength;
        node.Vibrato = vibrato;
        node.Randomness = randomness;
        node.FadeOut = fadeOut;
        return new Tween(node);
    }

    private static T Rent<T>(object target, float duration, Ease ease) where T : TweenNode, new()
    {
        ArgumentNullException.ThrowIfNull(target);
        double d = TweenManager.CheckDuration(duration);
        var obj = target switch
        {
            Transform t => t.GameObject,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Tween targets are transforms and components.", nameof(target)),
        };
        return Manager(obj).Rent<T>(target, ease, d);
    }

    private static TweenManager Manager(GameObject obj) => obj.Scene?.Tweens
        ?? throw new InvalidOperationException($"'{obj.Name}' is not in a scene: add it to one before tweening it.");
}
