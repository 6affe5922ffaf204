/*
 * Checks the visual side of units frame by frame: sorting order from world z, tint and flash, the
 * shadow's fade on death, and a pooled dust effect. Each test changes some state and then steps
 * the engine, because these components do their work as frames pass. Effects run on the time
 * channel of a SpeedType, so the tests pause or speed up a channel through TimeManager to show
 * which one counts.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.World;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

public sealed class UnitVisualTests : IDisposable
{
    private readonly UnitGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The order is z × -10 rounded, with halves going to the even number: 3.04 gives -30.4 and so
    /// -30, -0.15 gives 1.5 and so 2, 0.25 gives -2.5 and so -2.
    /// </summary>
    [Theory]
    [InlineData(3.04f, -30)]
    [InlineData(-0.05f, 0)]    // the half rounds to the even neighbour
    [InlineData(-0.15f, 2)]
    [InlineData(0.25f, -2)]
    public void Pictures_are_ordered_by_their_world_z(float z, int order)
    {
        var go = new GameObject("picture");
        var sprite = go.AddComponent<SpriteRenderer>();
        go.AddComponent<BillBoardToAxisY>();
        go.transform.position = new Vector3(1, 0, z);
        game.Engine.StepFrames(1);
        Assert.Equal(order, sprite.sortingOrder);
    }

    [Fact]
    public void The_colour_key_switches_once_to_a_white_tint_and_a_flash_waits_for_a_paused_channel()
    {
        var unit = game.Spawn(P(5, 5));
        var changer = UnitColorChanger.MakeUnitColorChanger(unit, unit.skeletonAnimation)!;
        Assert.Equal(UnitColorChanger.BlackKey, changer.materialKey);
        changer.ChangeMaterialKey(false);
        Assert.Equal((UnitColorChanger.ColorKey, Color.White), (changer.materialKey, changer.originColor));
        var block = new MaterialPropertyBlock();
        unit.skeletonAnimation!.GetPropertyBlock(block);
        Assert.Equal(Color.White, block.GetColor(UnitColorChanger.ColorKey));

        changer.ChangeMaterialKey(true);
        TimeManager.Instance.SetSpeed(0f, unit.SpeedType);
        changer.SetActivate(new Color(1, 1, 1, 1));
        game.Engine.StepFrames(10);
        // Ten frames at speed 0 leave the countdown full; the same ten at speed 1 shorten it.
        Assert.Equal(changer.changeOnceTime, changer.remainChangeTime);
        TimeManager.Instance.SetSpeed(1f, unit.SpeedType);
        game.Engine.StepFrames(10);
        Assert.True(changer.remainChangeTime < changer.changeOnceTime);
    }

    [Fact]
    public void A_dead_units_shadow_fades_over_a_second_and_a_dust_puff_returns_to_its_pool()
    {
        var unit = game.Spawn(P(5, 5));
        var shadow = unit.GetComponentInChildren<UnitShadow>()!;
        shadow.Shadow = shadow.gameObject.AddComponent<SpriteRenderer>();
        shadow.Shadow.color = new Color(0, 0, 0, 0.5f);
        // Init follows the colour, so 0.5 is the alpha that the fade starts from and Reset
        // restores.
        shadow.Init();
        unit.IsAlive = false;
        // Fifteen frames are half of the one-second fade, 0.5 down to 0.25; thirty more run past
        // its end, where alpha rests at 0.
        game.Engine.StepFrames(15);
        Assert.InRange(shadow.Shadow.color.A, 0.24f, 0.26f);
        game.Engine.StepFrames(30);
        Assert.Equal(0f, shadow.Shadow.color.A);
        shadow.Reset(TimeSpeed.SpeedType.Monster);
        Assert.Equal(0.5f, shadow.Shadow.color.A);

        var template = new GameObject("Dust");
        template.AddComponent<DustEffect>();
        ObjectPoolManager.Instance.AddObjectPool(EPoolCategory.EFFECT, "Dust", template, 1);
        var puff = ObjectPoolManager.Instance.GetPrefab(EPoolCategory.EFFECT, "Dust")!.GetComponent<DustEffect>()!;
        TimeManager.Instance.SetSpeed(2f, TimeSpeed.SpeedType.Character);
        puff.SetFlipImage(true);
        puff.StartDustEffect();
        Assert.Equal(-1f, puff.transform.localScale.X);
        // With the Character channel doubled, the puff ends somewhere between its 27th and 31st
        // frame.
        game.Engine.StepFrames(27);
        Assert.True(puff.gameObject.activeSelf);
        game.Engine.StepFrames(4);
        Assert.False(puff.gameObject.activeSelf);
        // The pool was made with one copy, so getting the same object again shows that it came
        // back.
        Assert.Same(puff.gameObject, ObjectPoolManager.Instance.GetPrefab(EPoolCategory.EFFECT, "Dust"));
    }
}
