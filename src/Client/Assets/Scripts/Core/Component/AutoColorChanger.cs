namespace Client;

/// <summary>
/// A colour pulse: from the goal colour to the origin colour over one half-cycle, back over the next, until
/// stopped. This base only computes the colour; derived tints apply it in <see cref="SetChangeColor"/> and may
/// scale its time by <see cref="GetSpeed"/>.
/// </summary>
public class AutoColorChanger : Behaviour
{
    public Color originColor = new(0, 0, 0, 1);
    public Color goalColor = new(1, 1, 1, 1);
    public float remainChangeTime;
    public float changeOnceTime = 0.5f;
    public bool isActivateChangeColor;
    public bool isChangeToGoalColor = true;

    /// <summary>The monster whose slot of the monster system holds this tint; null while none does.</summary>
    internal Monster? stepOwner;

    protected override void Update() => StepColor();

    // The monster system passes still tints from its own arrays, so it hears when a pulse starts or stops.
    private void PulseChanged()
    {
        if (stepOwner is { } owner && updateStepper is MonsterStepSystem steps)
            steps.SetPulsing(owner, this, IsPulsing);
    }

    /// <summary>Whether a pulse is under way: a frame of a still tint changes nothing.</summary>
    public bool IsPulsing => isActivateChangeColor && remainChangeTime > 0f;

    /// <summary>The pulse's frame, for the Update pass or a system that steps many tints.</summary>
    public void StepColor()
    {
        if (!IsPulsing)
            return;
        remainChangeTime -= Time.deltaTime * GetSpeed();
        float t = Mathf.Clamp01(changeOnceTime <= 0f ? 0f : remainChangeTime / changeOnceTime);
        var from = isChangeToGoalColor ? originColor : goalColor;
        var to = isChangeToGoalColor ? goalColor : originColor;
        SetChangeColor(new Color(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t));
        if (remainChangeTime <= 0f)
        {
            remainChangeTime = changeOnceTime;
            isChangeToGoalColor = !isChangeToGoalColor;
            if (!IsPulsing)
                PulseChanged();
        }
    }

    public void SetActivate() => SetActivate(changeOnceTime);

    public void SetActivate(float onceTime)
    {
        remainChangeTime = changeOnceTime = onceTime;
        isActivateChangeColor = true;
        isChangeToGoalColor = true;
        PulseChanged();
    }

    public void SetActivate(Color newColor)
    {
        goalColor = newColor;
        SetActivate();
    }

    public void SetActivate(float onceTime, Color newColor)
    {
        goalColor = newColor;
        SetActivate(onceTime);
    }

    public virtual void SetForceDeactivate()
    {
        isActivateChangeColor = false;
        PulseChanged();
        SetChangeColor(originColor);
    }

    public void SetToOriginColor() => SetChangeColor(originColor);

    public void SetOnceTime(float onceTime) => changeOnceTime = onceTime;

    public void SetGoalColor(Color newColor) => goalColor = newColor;

    public virtual void SetChangeColor(Color newColor) { }

    public virtual void SetSpeed(float speed) { }

    public virtual float GetSpeed() => 1f;

    public static AutoColorChanger? GetAutoColorChanger(GameObject? gameObject) =>
        gameObject ? gameObject!.GetComponent<AutoColorChanger>() : null;

    public static void SetActivateAutoColorChanger(GameObject? gameObject, bool isActivate)
    {
        var changer = GetAutoColorChanger(gameObject);
        if (changer == null)
            return;
        if (isActivate)
            changer.SetActivate();
        else
            changer.SetForceDeactivate();
    }

    public static void SetActivateAutoColorChanger(GameObject? gameObject, Color goalcolor)
    {
        var changer = GetAutoColorChanger(gameObject);
        if (changer == null)
            return;
        changer.SetGoalColor(goalcolor);
        changer.SetActivate();
    }
}
