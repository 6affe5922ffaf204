/*
 * Checks that UI prefab templates match the screens that use them, without opening any screen. One
 * theory loads each listed template and asks TemplateBindings which bound names are missing, with
 * ComponentOf telling it the component type to expect for each enum. A separate test checks the
 * geometry of the roulette wheel, whose slots are held in an array.
 */
using Client.Tests.Equipment;
using Client.Tests.Screens;
using Engine.UI;

namespace Client.Tests.Events;

/// <summary>The mailbox, attendance and roulette templates hold every child their screens bind, with the component it is read as.</summary>
public sealed class EventScreenTemplateTests : IDisposable
{
    private readonly EquipScreens game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<Type, string, string> Templates => new()
    {
        { typeof(UIPopupMail), "Prefabs/UI/Mail/", "UIPopupMail" },
        { typeof(UIPopupMailDetail), "Prefabs/UI/Mail/", "UIPopupMailDetail" },
        { typeof(UIPopupAttendance), "Prefabs/UI/Popup/Attendence/", "UIPopupAttendance" },
        { typeof(UIPopupRewardItemDetail), "Prefabs/UI/Popup/Common/", "UIPopupRewardItemDetail" },
    };

    /// <summary>
    /// Arms are tried in order, so the mail detail's special buttons must stay above the general
    /// "Buttons" arm. Names are matched exactly as the enums spell them, and an unlisted enum only
    /// asks for a GameObject.
    /// </summary>
    private static Type ComponentOf(Type screen, string enumName) => (screen.Name, enumName) switch
    {
        ("UIPopupMailDetail", "Buttons") => typeof(UISwitchMailRcv),
        (_, "Buttons") => typeof(Button),
        (_, "Texts") => typeof(Text),
        (_, "Images") => typeof(Image),
        (_, "Sliders") => typeof(Slider),
        (_, "ScollViews") => typeof(UIScrollViewController),
        _ => typeof(GameObject),
    };

    [Theory, MemberData(nameof(Templates))]
    public void Each_bound_name_is_found_once_with_its_component(Type screen, string folder, string name)
    {
        var template = ResourceManager.Instance.Load<GameObject>(new ResourcePathData(folder), name);
        Assert.NotNull(template);
        Assert.NotNull(template!.GetComponent(screen));
        var missing = TemplateBindings.Missing(screen, template, bound => ComponentOf(screen, bound));
        Assert.Empty(missing);
    }

    [Fact]
    public void The_wheel_has_eight_slots_each_in_its_own_sector_turning_with_the_wheel()
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Roulette, "UIPopupRoulette")!;
        var wheel = template.GetComponent<UIPopupRoulette>()!;
        Assert.Equal(8, wheel.itemPositions.Length);
        for (int k = 1; k <= 8; k++)
        {
            var slot = (RectTransform)wheel.itemPositions[k - 1].transform;
            // A slot turns with the wheel only because it is a child of the wheel's transform.
            Assert.Same(wheel.Roulette, slot.parent);
            // Sector k runs clockwise from the top over 45 × (k − 1) to 45 × k degrees.
            var p = slot.anchoredPosition;
            // Passing x before y to Atan2 measures the angle from straight up, clockwise, and the
            // added 360 with the remainder removes negatives. A slot at (-100, 100) gives -45,
            // which becomes 315 and lies in sector 8.
            var clockwiseFromTop = (MathF.Atan2(p.X, p.Y) * 180f / MathF.PI + 360f) % 360f;
            Assert.InRange(clockwiseFromTop, 45f * (k - 1), 45f * k);
        }
    }
}
