/*
 * Plays one damage number on the fixed step. FixedUpdate counts its age and takes the critical
 * path when an icon is assigned, otherwise the normal one; both let Grow scale the object until
 * its time is up and only then call RiseAndFade. Past LifeTime the object goes back to
 * ObjectPoolManager.
 */
using System.Numerics;

namespace Client;

/// <summary>
/// A prototype floating damage number: it grows (or, critical, shrinks from large) in its first 0.3 s, then rises
/// and fades, and after 2 s returns to its pool.
/// </summary>
public class DmgText : Behaviour
{
    public const float LifeTime = 2f;

    public float moveSpeed = 2f;
    public float alphaSpeed = 2f;
    public Text? text;
    public Color alpha = Color.White;
    public Transform? mainCameraTransform;
    [NonSerialized] public Unit? _target;
    public GameObject? _criIcon;
    public float normalScale = 1f;
    public float normalFinalScale = 1.2f;
    public float _noramlScaleDuration = 0.3f;
    public float criScale = 2f;
    public float criFinalScale = 1f;
    public float _criScaleDuration = 0.3f;
    public Vector3 _initialScale = Vector3.One;
    [NonSerialized] public float _time;
    [NonSerialized] public float scaleTimer;

    protected override void Start()
    {
        mainCameraTransform ??= Engine.World.Camera.main?.transform;
        // Looks along the camera's direction, not at the camera, so the text lies parallel to the
        // screen and is not mirrored.
        if (mainCameraTransform is not null)
            transform.LookAt(transform.position + mainCameraTransform.forward);
        if (text is not null)
            alpha = text.color;
    }

    protected override void FixedUpdate()
    {
        float step = Time.fixedDeltaTime;
        _time += step;
        if (_time > LifeTime)
        {
            if (text is not null)
                text.text = string.Empty;
            _time = 0f;
            _target = null;
            transform.localPosition = Vector3.Zero;
            transform.localScale = Vector3.Zero;
            ObjectPoolManager.Instance.ReturnPrefab(gameObject);
            return;
        }
        if (_criIcon is not null)
            CriticalUpdate(step);
        else
            NormalUpdate(step);
    }

    private void NormalUpdate(float step)
    {
        if (Grow(step, normalScale, normalFinalScale, _noramlScaleDuration))
            return;
        RiseAndFade(step);
    }

    private void CriticalUpdate(float step)
    {
        if (Grow(step, criScale, criFinalScale, _criScaleDuration))
            return;
        // The field stays set after the icon is hidden, so later steps still take the critical
        // path.
        _criIcon?.SetActive(false);
        RiseAndFade(step);
    }

    // True while the scale phase lasts.
    private bool Grow(float step, float from, float to, float duration)
    {
        // Tested before the division, so a duration of 0 skips the phase.
        if (scaleTimer >= duration)
            return false;
        scaleTimer += step;
        // Clamped because the last step can overshoot; the scale then lands exactly on its final
        // value. Halfway through a normal number it is 1 + 0.5 * 0.2 = 1.1.
        float t = Math.Clamp(scaleTimer / duration, 0f, 1f);
        transform.localScale = ScaleVector(_initialScale, from + t * (to - from));
        return true;
    }

    private void RiseAndFade(float step)
    {
        transform.position += Vector3.UnitY * (moveSpeed * step);
        // Takes a share of what is left, so the fade slows down: with a step of 0.02 and speed 2,
        // alpha goes 1, 0.96, 0.9216.
        alpha = alpha with { A = alpha.A + (0f - alpha.A) * Math.Clamp(step * alphaSpeed, 0f, 1f) };
        if (text is not null)
            text.color = alpha;
    }

    public void InitDmgText(int dmg, Unit? target) { }

    public static Vector3 ScaleVector(Vector3 vector, float factor) => vector * factor;
}
