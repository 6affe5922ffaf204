/*
 * Drives a UIUnitBuff strip with two sprite slots by handing it BuffObj instances and stepping the
 * engine clock. Which slots are active tells whether a buff was placed, renewed, expired or
 * released.
 */
using Client.Tests.Units;
using Engine.World;

namespace Client.Tests.Hud;

/// <summary>A unit's timed buff icons.</summary>
public sealed class UnitBuffTests : IDisposable
{
    private readonly UnitGame game = new();
    private readonly UIUnitBuff strip;
    private readonly SpriteRenderer[] slots;

    public UnitBuffTests()
    {
        var panel = new GameObject("Buffs");
        slots = [Slot(panel, "A"), Slot(panel, "B")];
        var owner = new GameObject("Unit");
        // AddComponent on an active object would run Awake at once, before _panelBuff is assigned;
        // keeping the owner inactive delays it until the panel is in place.
        owner.SetActive(false);
        strip = owner.AddComponent<UIUnitBuff>();
        strip._panelBuff = panel;
        owner.SetActive(true);
    }

    public void Dispose() => game.Dispose();

    private static SpriteRenderer Slot(GameObject panel, string name)
    {
        var slot = new GameObject(name).AddComponent<SpriteRenderer>();
        slot.transform.SetParent(panel.transform);
        return slot;
    }

    private static BuffObj Buff(int index, float duration)
    {
        var buff = new GameObject("buff").AddComponent<BuffObj>();
        buff.SetBuff(index, duration, 0.1f);
        return buff;
    }

    /// <summary>
    /// Lists the slots in creation order, so the first value belongs to A and the second to B.
    /// </summary>
    private bool[] Shown() => slots.Select(s => s.gameObject.activeSelf).ToArray();

    private void Step(float seconds) => game.Engine.StepSeconds(seconds, 0.05f);

    [Fact]
    public void A_buff_shown_again_restarts_its_time_in_the_same_slot()
    {
        Assert.Equal([false, false], Shown());
        strip.AddBuffData(Buff(106, 1f));
        Step(0.8f);
        strip.AddBuffData(Buff(106, 1f));
        Assert.Equal([true, false], Shown());

        // 1.5 seconds after the first showing a buff of 1 second would be gone, but only 0.7 have
        // passed since the second; the next 0.5 bring that to 1.2 and it expires.
        Step(0.7f);
        Assert.Equal([true, false], Shown());
        Step(0.5f);
        Assert.Equal([false, false], Shown());
    }

    /// <summary>
    /// Buff 202 finds both slots taken and replaces neither. After the release the same buff goes
    /// into the first slot, so releasing also frees the slots and does not merely hide them.
    /// </summary>
    [Fact]
    public void Without_a_free_slot_a_third_buff_is_only_logged_and_release_hides_all()
    {
        strip.AddBuffData(Buff(106, 5f));
        strip.AddBuffData(Buff(107, 5f));
        strip.AddBuffData(Buff(202, 5f));
        Assert.Equal([true, true], Shown());

        strip.ReleaseUnitBuff();
        Assert.Equal([false, false], Shown());
        strip.AddBuffData(Buff(202, 5f));
        Assert.Equal([true, false], Shown());
    }

    [Theory]
    [InlineData(106, "icon_buff_speed_buff")]
    [InlineData(203, "icon_buff_magical_defence_bebuff")]
    [InlineData(301, "icon_buff_speed_down")]
    [InlineData(999, "icon_buff_hitRecovery")]
    public void Buff_icons_by_index(int buff, string icon) => Assert.Equal(icon, UIUnitBuff.GetBuffIcon(buff));
}
