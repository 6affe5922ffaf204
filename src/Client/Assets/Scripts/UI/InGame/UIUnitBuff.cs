/*
 * Shows buff icons on a fixed set of sprite slots. Awake collects and hides the slots, AddBuffData
 * picks one, and Show starts the HideAfter coroutine that frees it again. A slot counts as free
 * while its object is inactive, and the two maps, both keyed by buff index, have to change
 * together with that state.
 */
using System.Collections;
using Engine.World;

namespace Client;

/// <summary>A unit's strip of timed buff icons: one slot per running buff until its time is up.</summary>
public class UIUnitBuff : Behaviour
{
    public const string NoFreeSlotMessage = "사용 가능한 버프 슬롯이 없습니다.";

    public GameObject? _panelBuff;
    [NonSerialized] public readonly List<SpriteRenderer> buffSlots = new();
    [NonSerialized] private readonly Dictionary<int, Coroutine> _buffCoroutineMap = new();
    [NonSerialized] private readonly Dictionary<int, SpriteRenderer> _buffSlotMap = new();

    protected override void Awake()
    {
        if (_panelBuff is null)
            return;
        var panel = _panelBuff.transform;
        // Children without a SpriteRenderer are passed over; those with one set how many icons can
        // show at once.
        for (int i = 0; i < panel.childCount; i++)
        {
            if (panel.GetChild(i).GetComponent<SpriteRenderer>() is not { } renderer)
                continue;
            renderer.gameObject.SetActive(false);
            buffSlots.Add(renderer);
        }
    }

    /// <summary>Shows a buff for its duration; a buff already shown starts its time over in its slot.</summary>
    public void AddBuffData(BuffObj buff)
    {
        int index = buff._buffIdx;
        // The old timer must stop before Show starts a new one, or it would hide the icon early: a
        // 5-second buff renewed after 3 seconds ends at 8, not at 5.
        if (_buffCoroutineMap.Remove(index, out var running) && _buffSlotMap.TryGetValue(index, out var held))
        {
            StopCoroutine(running);
            Show(held, index, buff._duration);
            return;
        }
        var free = buffSlots.Find(s => !s.gameObject.activeSelf);
        // With all slots taken the buff is logged and dropped; it is not queued for a slot that
        // frees up later.
        if (free is null)
        {
            Log.Info(NoFreeSlotMessage);
            return;
        }
        _buffSlotMap[index] = free;
        Show(free, index, buff._duration);
    }

    private void Show(SpriteRenderer slot, int index, float duration)
    {
        // If no sprite loads, the slot still appears, with the picture it had before.
        if (ResourceManager.Instance.Load<Sprite>(ResourcePath.BUFF_ICON, GetBuffIcon(index)) is { } sprite)
            slot.sprite = sprite;
        slot.gameObject.SetActive(true);
        _buffCoroutineMap[index] = StartCoroutine(HideAfter(slot, index, duration));
    }

    private IEnumerator HideAfter(SpriteRenderer slot, int index, float duration)
    {
        yield return new WaitForSeconds(duration);
        slot.gameObject.SetActive(false);
        // Forgetting the index in both maps makes the next buff of this kind look for a free slot
        // again.
        _buffCoroutineMap.Remove(index);
        _buffSlotMap.Remove(index);
    }

    /// <summary>Hides every slot and forgets every buff.</summary>
    public void ReleaseUnitBuff()
    {
        // Stopped before the maps are cleared: a timer left running would later hide a slot that a
        // new buff had taken.
        foreach (var routine in _buffCoroutineMap.Values)
            StopCoroutine(routine);
        foreach (var slot in buffSlots)
            slot.gameObject.SetActive(false);
        _buffCoroutineMap.Clear();
        _buffSlotMap.Clear();
    }

    /// <summary>
    /// An index not listed gets the hitRecovery icon, so a new buff needs its own case here.
    /// </summary>
    public static string GetBuffIcon(int buffIdx) => buffIdx switch
    {
        106 => "icon_buff_speed_buff",
        107 => "icon_buff_attackSpeed_buff",
        202 => "icon_buff_physical_defence_buff",
        203 => "icon_buff_magical_defence_bebuff",
        204 => "icon_buff_critEvade_rate_debuff",
        301 => "icon_buff_speed_down",
        _ => "icon_buff_hitRecovery",
    };
}
