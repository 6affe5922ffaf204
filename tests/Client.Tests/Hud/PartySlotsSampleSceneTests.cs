/*
 * Builds the party slots sample scene, lets it run for three frames and checks what its three hero
 * slots and its buff strip show.
 */
using Client.Tests.Units;
using Samples.Client;

namespace Client.Tests.Hud;

public sealed class PartySlotsSampleSceneTests : IDisposable
{
    private readonly UnitGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_sample_shows_the_leader_a_wounded_and_a_fallen_hero_under_a_two_page_strip()
    {
        PartySlotsSampleScene.Build();
        game.Engine.StepFrames(3);

        var slots = Object.FindObjectsOfType<UIToggleUnitSlot>();
        Assert.Equal(3, slots.Length);
        // FindObjectsOfType promises no useful order, so the slots are sorted by hero index; the
        // leader, the wounded and the fallen hero then sit at positions 0, 1 and 2.
        var bySlot = slots.OrderBy(s => s.GetHero()!._itemidx).ToArray();
        Assert.Equal([true, false, false], bySlot.Select(s => s._leaderRingImage!.activeSelf));
        Assert.True(bySlot[1].HealPanel!.activeSelf);
        Assert.True(bySlot[2]._charOffImg!.gameObject.activeSelf);
        Assert.InRange(bySlot[0]._skillFillImg!.fillAmount, 0.5f, 0.7f);

        var strip = Object.FindObjectsOfType<BuffIconList>().Single();
        Assert.Equal((4, 1), (strip.count, strip.GetMaxRotateCount()));
    }
}
