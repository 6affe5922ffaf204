using System.Collections;
using Client.BattleUIEvent;

namespace Client;

/// <summary>
/// The battle logic's channel to the battle screen: an event goes at once to the one view listening for its
/// <see cref="HudType"/>, and is lost (with a warning) when none listens. Kept for the whole run, so views release
/// their registration themselves.
/// </summary>
public sealed class BattleHudEventManager : SingletonTemplate<BattleHudEventManager>
{
    readonly Dictionary<HudType, IBattleHudEvent> dic_Listener = new();

    /// <summary>A type that has a listener keeps it: false, and the new one is not registered.</summary>
    public bool AddListener(HudType type, IBattleHudEvent target)
    {
        if (!dic_Listener.TryAdd(type, target))
        {
            Log.Warning("Already Event Listener");
            return false;
        }
        return true;
    }

    public void ReleaseListener(HudType type) => dic_Listener.Remove(type);

    public void ReleaseAll() => dic_Listener.Clear();

    /// <summary>True when the type has a listener, whatever it answered.</summary>
    public bool SendEvent(HudType type, HudEvent hudEvent, BattleHudParamaer? param)
    {
        if (!dic_Listener.TryGetValue(type, out var listener))
        {
            Log.Warning(string.Format("Need Regist Listener. Hud Type = {0}, Event = {1}", type, hudEvent));
            return false;
        }
        if (!listener.OnEvent(hudEvent, param))
            Log.Warning(string.Format("<color=red>Send Event Fail. Listener Type = {0}, Event Name = {1}</color>", type, hudEvent));
        return true;
    }

    public bool SendEvent(HudType type, HudEvent hudEvent, int value) => SendEvent(type, hudEvent, new EventParamInt(value));

    public bool SendEvent(HudType type, HudEvent hudEvent, bool value) => SendEvent(type, hudEvent, new EventParamBool(value));

    public bool SendEvent(HudType type, HudEvent hudEvent, float value) => SendEvent(type, hudEvent, new EventParamFloat(value));

    /// <summary>Sends after <paramref name="delay"/> seconds of scaled engine time; the battle's own pause does not hold it.</summary>
    public void SendDelayEvent(float delay, HudType type, HudEvent hudEvent, BattleHudParamaer? param) =>
        StartCoroutine(DelaySend(delay, type, hudEvent, param));

    public void SendDelayEvent(float delay, HudType type, HudEvent hudEvent, float value) => SendDelayEvent(delay, type, hudEvent, new EventParamFloat(value));

    public void SendDelayEvent(float delay, HudType type, HudEvent hudEvent, int value) => SendDelayEvent(delay, type, hudEvent, new EventParamInt(value));

    public void SendDelayEvent(float delay, HudType type, HudEvent hudEvent, bool value) => SendDelayEvent(delay, type, hudEvent, new EventParamBool(value));

    public void SendDelayEvent(float delay, HudType type, HudEvent hudEvent, string value) => SendDelayEvent(delay, type, hudEvent, new EventParamString(value));

    IEnumerator DelaySend(float delay, HudType type, HudEvent hudEvent, BattleHudParamaer? param)
    {
        yield return new WaitForSeconds(delay);
        SendEvent(type, hudEvent, param);
    }
}
