using Engine.EventSystems;

namespace Client;

/// <summary>
/// The older daily-dungeon screen, which no screen opens: five level buttons over a scroll view; a click opens the
/// older detail popup, and drags that begin on a button move the scroll view.
/// </summary>
public class UIPopupDungeon : UIPopup
{
    public enum DailyDungeonButtons { Level1, Level2, Level3, Level4, Level5 }

    public enum ScrollViews { DailyDungeonScrollView }

    public override void Init()
    {
        base.Init();
        if (!FirstInit())
            return;
        Bind<DailyDungeonButton>(typeof(DailyDungeonButtons));
        Bind<ScrollRect>(typeof(ScrollViews));
        var scroll = Get<ScrollRect>((int)ScrollViews.DailyDungeonScrollView);
        for (var i = 0; i < 5; i++)
        {
            if (Get<DailyDungeonButton>(i) is not { } button)
                continue;
            AddUIEvent(button.gameObject, static _ => UIManager.Instance.ShowUI<UIPopupDungeonDetail>(ResourcePath.Prefab_Popup_DailyDungeon));
            if (scroll is null)
                continue;
            AddUIEvent(button.gameObject, e => scroll.OnBeginDrag(e), UIEvent.DRAG_BEGIN);
            AddUIEvent(button.gameObject, e => scroll.OnDrag(e), UIEvent.DRAG);
            AddUIEvent(button.gameObject, e => scroll.OnEndDrag(e), UIEvent.DRAG_END);
        }
    }

    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}
