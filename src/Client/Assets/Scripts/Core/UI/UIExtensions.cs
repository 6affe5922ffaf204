/*
 * Lets UI code bind and remove pointer handlers and fetch or add components directly on a
 * GameObject, by forwarding to UIBase and UIUtil with click as the default event.
 */
using Engine.EventSystems;

namespace Client;

public static class UIExtensions
{
    public static void BindEvent(this GameObject go, Action<PointerEventData> action, UIEvent type = UIEvent.CLICK) =>
        UIBase.AddUIEvent(go, action, type);

    public static void RemoveEvent(this GameObject go, UIEvent type = UIEvent.CLICK) => UIBase.RemoveUIEvent(go, type);

    public static T GetOrAddComponent<T>(this GameObject go) where T : Component => UIUtil.GetOrAddComponent<T>(go);
}
