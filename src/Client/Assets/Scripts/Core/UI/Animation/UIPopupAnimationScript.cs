using System.Numerics;
using Engine.Tween;

namespace Client;

/// <summary>
/// The opening of a popup, each time it is shown: it grows from <see cref="StartVector"/> to full size with
/// an overshoot, a page shrinks from 1.25 to 1, or, with <see cref="isMove"/>, it drops in from above.
/// </summary>
public class UIPopupAnimationScript : Behaviour
{
    public Transform? BaseTransform;
    public Vector3 StartVector = Vector3.Zero;
    public float EndValue = 1f;
    public float Duration = 0.25f;
    public Ease EaseValue = Ease.OutBack;
    public bool isPage;
    public bool isMove;

    protected override void OnEnable()
    {
        var target = BaseTransform ?? transform;
        if (isMove)
        {
            var p = target.position;
            float restY = p.Y;
            target.position = new Vector3(p.X, p.Y + 2000f, p.Z);
            target.DOMoveY(restY, Duration).SetEase(EaseValue).SetLink(target.gameObject);
            return;
        }
        if (isPage)
        {
            Duration = 0.2f;
            EaseValue = Ease.Linear;
            StartVector = new Vector3(1.25f, 1.25f, 1.25f);
        }
        target.localScale = StartVector;
        target.DOScale(EndValue, Duration).SetEase(EaseValue).SetLink(target.gameObject);
    }
}
