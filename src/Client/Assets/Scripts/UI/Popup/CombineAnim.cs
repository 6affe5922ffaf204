using System.Numerics;
namespace Client;

/// <summary>
/// Plays while a batch synthesis runs. The reply hands what was made to the reward queue and closes it; the
/// template's animation ends by itself after a fixed time, so a refused batch does not leave it open.
/// </summary>
public class CombineAnim : UIPopup
{
    public const float AnimSeconds = 2.5f;

    public Action? onEndEvent;
    public Transform? _spinner;

    [NonSerialized] float _elapsed;
    [NonSerialized] bool _ended;

    public override void Init()
    {
        base.Init();
        _elapsed = 0;
        _ended = false;
    }

    protected override void Update()
    {
        if (_ended)
            return;
        _elapsed += Time.unscaledDeltaTime;
        if (_spinner is not null)
            _spinner.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_elapsed * 4f);
        if (_elapsed >= AnimSeconds)
            EndEvent();
    }

    public void ShowRewardList(List<InvenData> list)
    {
        _ended = true;
        RewardManager.Instance.DisplayReward(list, RewardManager.RewardPopupType.Normal, false, "");
        ClosePopup();
    }

    public void SetEndEvent(Action action) => onEndEvent = action;

    public void EndEvent()
    {
        _ended = true;
        onEndEvent?.Invoke();
        ClosePopup();
    }
}
