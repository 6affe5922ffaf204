namespace Client;

/// <summary>The base of the battle screens.</summary>
public class UIViewInGame : UIView
{
    public enum Frame { QuestPlayFrame, TimePanel, WariningLayout, UILayoutGameStart, UILayoutWinResult, UILayoutDefeatResult }

    public Action? endDelayAction;
    public float delayTime;

    public override void Init()
    {
        base.Init();
        Bind<GameObject>(typeof(Frame));
    }

    public override void Localize()
    {
    }

    public virtual void SetData() => Subscribe();

    public virtual void Subscribe() { }

    public virtual void Release() => disposables.Clear();

    /// <summary>Schedules one delayed action; a pending one runs at once first.</summary>
    public void SetDelay(float time, Action delayAction)
    {
        var pending = endDelayAction;
        endDelayAction = null;
        pending?.Invoke();
        delayTime = time;
        endDelayAction = delayAction;
    }

    protected override void Update()
    {
        if (delayTime <= 0f)
            return;
        delayTime -= Time.deltaTime;
        if (delayTime > 0f)
            return;
        var action = endDelayAction;
        endDelayAction = null;
        action?.Invoke();
    }
}
