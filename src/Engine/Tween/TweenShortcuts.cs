/*
 * Builds tweens for transforms, cameras, sprite renderers and materials out of a getter, a setter
 * and an end value. A shortcut passes these to Tweens.To, or wraps a punch or shake in
 * Tweens.Register, and both put the tween in the manager's lists, where Tweens.Update advances it.
 * On then records the changed object as the tween's target, which Tweens.Kill and the check for
 * destroyed objects compare against. The start value is normally read when the tween starts, not
 * when the shortcut is called, so a delayed tween picks up from wherever the object is by then.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.World;

namespace Engine.Tween;

/// <summary>
/// Tweens of common engine values: <c>transform.DOMove(target, 0.5f).SetEase(Ease.OutBack)</c>. Each tween's
/// target is the object it changes, so <see cref="DOKill"/> and <see cref="Tweens.Kill(object, bool)"/> find it,
/// and it ends when that object is destroyed.
/// </summary>
public static class TweenShortcuts
{
    /// <summary>
    /// Returns the tween as its own type T, so a chain can go on with calls specific to, say,
    /// Vector3Tweener. A tween left without this target would not be found by DOKill on the object.
    /// </summary>
    static T On<T>(this T t, object target) where T : Tween { t.target = target; return t; }

    /// <summary>
    /// Snapping rounds only the value written; the interpolation itself stays fractional, so the
    /// rounding error does not build up. MathF.Round takes halves to the even number: 2.5 becomes 2
    /// and 3.5 becomes 4.
    /// </summary>
    public static Vector3Tweener DOMove(this Transform t, Vector3 to, float duration, bool snapping = false) =>
        Tweens.To(() => t.position, v => t.position = snapping ? Round(v) : v, to, duration).On(t);

    /// <summary>
    /// The setter reads the whole position again on each write and replaces X alone. Tweens of Y
    /// and Z, or other code moving the object, can therefore run at the same time without being
    /// undone.
    /// </summary>
    public static FloatTweener DOMoveX(this Transform t, float to, float duration) =>
        Tweens.To(() => t.position.X, v => { var p = t.position; p.X = v; t.position = p; }, to, duration).On(t);

    public static FloatTweener DOMoveY(this Transform t, float to, float duration) =>
        Tweens.To(() => t.position.Y, v => { var p = t.position; p.Y = v; t.position = p; }, to, duration).On(t);

    public static FloatTweener DOMoveZ(this Transform t, float to, float duration) =>
        Tweens.To(() => t.position.Z, v => { var p = t.position; p.Z = v; t.position = p; }, to, duration).On(t);

    public static Vector3Tweener DOLocalMove(this Transform t, Vector3 to, float duration, bool snapping = false) =>
        Tweens.To(() => t.localPosition, v => t.localPosition = snapping ? Round(v) : v, to, duration).On(t);

    /// <summary>
    /// Works on one axis of the position relative to the parent, rereading the vector on each write
    /// as DOMoveX does.
    /// </summary>
    public static FloatTweener DOLocalMoveX(this Transform t, float to, float duration) =>
        Tweens.To(() => t.localPosition.X, v => { var p = t.localPosition; p.X = v; t.localPosition = p; }, to, duration).On(t);

    public static FloatTweener DOLocalMoveY(this Transform t, float to, float duration) =>
        Tweens.To(() => t.localPosition.Y, v => { var p = t.localPosition; p.Y = v; t.localPosition = p; }, to, duration).On(t);

    public static FloatTweener DOLocalMoveZ(this Transform t, float to, float duration) =>
        Tweens.To(() => t.localPosition.Z, v => { var p = t.localPosition; p.Z = v; t.localPosition = p; }, to, duration).On(t);

    public static Vector3Tweener DOScale(this Transform t, Vector3 to, float duration) =>
        Tweens.To(() => t.localScale, v => t.localScale = v, to, duration).On(t);

    /// <summary>
    /// Uses the same end scale on all three axes, so a non-uniform start scale becomes uniform by
    /// the end.
    /// </summary>
    public static Vector3Tweener DOScale(this Transform t, float to, float duration) => t.DOScale(new Vector3(to), duration);

    public static FloatTweener DOScaleX(this Transform t, float to, float duration) =>
        Tweens.To(() => t.localScale.X, v => { var s = t.localScale; s.X = v; t.localScale = s; }, to, duration).On(t);

    public static FloatTweener DOScaleY(this Transform t, float to, float duration) =>
        Tweens.To(() => t.localScale.Y, v => { var s = t.localScale; s.Y = v; t.localScale = s; }, to, duration).On(t);

    /// <summary>Rotates to Euler angles (degrees), each angle by the shorter way round.</summary>
    public static Vector3Tweener DORotate(this Transform t, Vector3 euler, float duration) =>
        RotateBy(t, euler, duration, local: false);

    public static Vector3Tweener DOLocalRotate(this Transform t, Vector3 euler, float duration) =>
        RotateBy(t, euler, duration, local: true);

    /// <summary>
    /// Interpolates the three Euler angles as plain numbers, in local or world space. Plain
    /// interpolation from 350 to 10 would turn back through 340 degrees, so the end angles are
    /// adjusted once the start is known.
    /// </summary>
    static Vector3Tweener RotateBy(Transform t, Vector3 euler, float duration, bool local)
    {
        Vector3 current = Vector3.Zero;
        var tween = Tweens.To(() =>
        {
            current = local ? t.localEulerAngles : t.eulerAngles;
            return current;
        }, v =>
        {
            if (local) t.localEulerAngles = v; else t.eulerAngles = v;
        }, euler, duration).On(t);
        // The adjustment has to wait for the start callback because it needs StartValue, which
        // Startup fills in. ChangeEndValue then also recomputes the stored change, which
        // incremental loops add on each round.
        tween.OnStart(() =>
        {
            // Go the short way: bring each end angle within 180 degrees of the start.
            var s = tween.StartValue;
            var e = euler;
            // The end may leave the 0 to 360 range on purpose: from 350 to 10 the difference is
            // -340, Shortest makes it 20, and the end becomes 370.
            e.X = s.X + Shortest(e.X - s.X);
            e.Y = s.Y + Shortest(e.Y - s.Y);
            e.Z = s.Z + Shortest(e.Z - s.Z);
            tween.ChangeEndValue(e);
        });
        return tween;
    }

    /// <summary>
    /// Brings an angle difference into -180 to 180 degrees. The remainder keeps the sign of d, so
    /// both sides need a correction: 270 becomes -90, -270 becomes 90 and 540 becomes 180. Exactly
    /// 180 or -180 stays as it is, so a half turn keeps its direction.
    /// </summary>
    static float Shortest(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// Blends orientations with Slerp rather than angle by angle, so it turns about a single axis,
    /// and end orientations that differ by full turns are the same to it.
    /// </summary>
    public static QuaternionTweener DORotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Tweens.To(() => t.rotation, v => t.rotation = v, to, duration).On(t);

    /// <summary>
    /// VibrationTweener.Punch only constructs the tween, so it must go through Tweens.Register to
    /// be advanced. The offsets are added to the local position found at the start, which is also
    /// the value written at the end.
    /// </summary>
    public static VibrationTweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Tweens.Register(VibrationTweener.Punch(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity, snapping)).On(t);

    public static VibrationTweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Register(VibrationTweener.Punch(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity)).On(t);

    /// <summary>
    /// The punch is in degrees and is added to the local Euler angles, axis by axis.
    /// </summary>
    public static VibrationTweener DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Register(VibrationTweener.Punch(() => t.localEulerAngles, v => t.localEulerAngles = v, punch, duration, vibrato, elasticity)).On(t);

    /// <summary>
    /// Randomness is the largest angle, in degrees, by which each swing is bent away from straight
    /// back; it is clamped to 0 to 180. With fadeOut false the swings keep their full strength
    /// until the last stretch back to the base value.
    /// </summary>
    public static VibrationTweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.Register(VibrationTweener.Shake(() => t.localPosition, v => t.localPosition = v, strength, duration, vibrato, randomness, snapping, fadeOut)).On(t);

    public static VibrationTweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// The fixed false is the snapping argument: angles are not rounded to whole degrees.
    /// </summary>
    public static VibrationTweener DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Register(VibrationTweener.Shake(() => t.localEulerAngles, v => t.localEulerAngles = v, strength, duration, vibrato, randomness, false, fadeOut)).On(t);

    public static VibrationTweener DOShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Register(VibrationTweener.Shake(() => t.localScale, v => t.localScale = v, strength, duration, vibrato, randomness, false, fadeOut)).On(t);

    public static FloatTweener DOFieldOfView(this Camera c, float to, float duration) =>
        Tweens.To(() => c.fieldOfView, v => c.fieldOfView = v, to, duration).On(c);

    public static FloatTweener DOOrthoSize(this Camera c, float to, float duration) =>
        Tweens.To(() => c.orthographicSize, v => c.orthographicSize = v, to, duration).On(c);

    /// <summary>
    /// Writes the whole colour, alpha included, so a DOFade running on the same renderer competes
    /// with it for the alpha.
    /// </summary>
    public static ColorTweener DOColor(this SpriteRenderer r, Color to, float duration) =>
        Tweens.To(() => r.color, v => r.color = v, to, duration).On(r);

    /// <summary>
    /// Takes the current colour on each write and replaces its alpha, so colour changes made
    /// meanwhile are kept.
    /// </summary>
    public static FloatTweener DOFade(this SpriteRenderer r, float to, float duration) =>
        Tweens.To(() => r.color.A, v => r.color = r.color.WithAlpha(v), to, duration).On(r);

    public static ColorTweener DOColor(this Material m, Color to, float duration) =>
        Tweens.To(() => m.color, v => m.color = v, to, duration).On(m);

    public static FloatTweener DOFade(this Material m, float to, float duration) =>
        Tweens.To(() => m.color.A, v => m.color = m.color.WithAlpha(v), to, duration).On(m);

    /// <summary>
    /// The property name is captured and used for the read at the start and for each write after
    /// it.
    /// </summary>
    public static FloatTweener DOFloat(this Material m, float to, string property, float duration) =>
        Tweens.To(() => m.GetFloat(property), v => m.SetFloat(property, v), to, duration).On(m);

    /// <summary>Kills the tweens whose target is this object; returns how many.</summary>
    public static int DOKill(this object target, bool complete = false) => Tweens.Kill(target, complete);

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
