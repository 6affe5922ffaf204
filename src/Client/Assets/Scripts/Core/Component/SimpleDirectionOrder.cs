using Engine.Tween;

namespace Client;

/// <summary>
/// A screen's entrance sequence: scale steps and waits run one after another on game time. Steps of no
/// length are passed over.
/// </summary>
public class SimpleDirectionOrder : Behaviour
{
    public List<BaseDirectionInfo> diretionList = new();
    public int _nowPlayDirectionIndex;

    /// <summary>What every shown screen does by default (<see cref="UIBase.ShowDirection"/>).</summary>
    public static void PlayInChildren(UIBase screen)
    {
        foreach (var order in screen.GetComponentsInChildren<SimpleDirectionOrder>())
            order.PlayDirection();
    }

    public void PlayDirection()
    {
        _nowPlayDirectionIndex = 0;
        Apply();
    }

    public void NextDirection()
    {
        _nowPlayDirectionIndex++;
        Apply();
    }

    private void Apply()
    {
        while (_nowPlayDirectionIndex >= 0 && _nowPlayDirectionIndex < diretionList.Count)
        {
            var info = diretionList[_nowPlayDirectionIndex];
            if (info.playTime <= 0f)
            {
                _nowPlayDirectionIndex++;
                continue;
            }
            switch (info.directionType)
            {
                case SimpleDirectionType.DefaultTypeChangeScale:
                    transform.DOScale(info.directionFloatValue, info.playTime).SetEase(Ease.OutCubic).SetLink(gameObject);
                    Invoke(nameof(NextDirection), info.playTime);
                    return;
                case SimpleDirectionType.WaitToDelayTime:
                    Invoke(nameof(NextDirection), info.playTime);
                    return;
                default:
                    return;
            }
        }
    }
}
