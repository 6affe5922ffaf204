/*
 * Shows how screens use the shared MessageBroker: each subscription is tied to a disposable set,
 * and disposing that set ends delivery to the screen. The broker is global, so a subscription left
 * open would go on hearing records published by other tests.
 */
using R3;

namespace Client.Tests.Presentation;

public class UIEventRecordTests
{
    [Fact]
    public void Open_screens_hear_a_record_in_subscription_order_and_a_released_screen_hears_nothing()
    {
        var heard = new List<string>();
        var bag = new CompositeDisposable();       // a screen's set of subscriptions
        var charList = new CompositeDisposable();
        MessageBroker.Default.Receive<UIEventChangeSortList>().Subscribe(e => heard.Add("bag " + e.value)).AddTo(bag);
        MessageBroker.Default.Receive<UIEventChangeSortList>().Subscribe(e => heard.Add("charList " + e.value)).AddTo(charList);
        MessageBroker.Default.Receive<UIEventMultiEquipLevelUp>().Subscribe(e => heard.Add($"levelUp {e.lev} {e.isNowEnd}")).AddTo(bag);

        MessageBroker.Default.Publish(new UIEventChangeSortList { value = 2 });
        MessageBroker.Default.Publish(new UIEventMultiEquipLevelUp { lev = 5, isNowEnd = true });
        // Disposing one set must not touch the other: value 3 still reaches charList, and value 4
        // reaches nobody and is not kept.
        bag.Dispose();   // the bag closed
        MessageBroker.Default.Publish(new UIEventChangeSortList { value = 3 });
        charList.Dispose();
        MessageBroker.Default.Publish(new UIEventChangeSortList { value = 4 });   // nobody open: dropped

        Assert.Equal(new[] { "bag 2", "charList 2", "levelUp 5 True", "charList 3" }, heard);
    }

    [Fact]
    public void The_fade_event_travels_as_a_bare_value()
    {
        var heard = new List<FadeInOutEventType>();
        using var subscription = MessageBroker.Default.Receive<FadeInOutEventType>().Subscribe(heard.Add);

        MessageBroker.Default.Publish(FadeInOutEventType.FADE_OUT_END);

        Assert.Equal(new[] { FadeInOutEventType.FADE_OUT_END }, heard);
        // Pins the numeric value, so reordering the enum members would fail here.
        Assert.Equal(1, (int)FadeInOutEventType.FADE_OUT_END);
    }
}
