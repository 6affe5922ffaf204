/*
 * Checks the popup templates against the code that binds them. Each row of Templates names a
 * screen type, its folder and its prefab; the test loads the prefab and lets
 * TemplateBindings.Missing compare its children with the screen's enumerations, using ComponentOf
 * to turn an enumeration's name into the component expected.
 */
using Engine.UI;

namespace Client.Tests.Equipment;

/// <summary>Every child a screen binds by the names of its enumerations is in its shipped template, with the component it is read as.</summary>
public sealed class EquipTemplateTests : IDisposable
{
    /// <summary>
    /// Not read by the tests, but its constructor sets up the engine and tables before a template
    /// is loaded.
    /// </summary>
    private readonly EquipScreens game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<Type, string, string> Templates => new()
    {
        { typeof(UIPopupEquipmentLevelUp), "Prefabs/UI/Popup/PartyPreset/", "UIPopupEquipmentLevelUp" },
        { typeof(UIPopupEquipComfirm), "Prefabs/UI/Popup/PartyPreset/", "UIPopupEquipComfirm" },
        { typeof(UIPopUpSelEquipConsum), "Prefabs/UI/Popup/PartyPreset/", "UIPopUpSelEquipConsum" },
        { typeof(UIPopupLevelReset), "Prefabs/UI/Popup/Bag/", "UIPopupLevelReset" },
        { typeof(UIPopupEquipSale), "Prefabs/UI/Popup/Bag/", "UIPopupEquipSale" },
        { typeof(StoragePopUp), "Prefabs/UI/Popup/Storage/", "StoragePopUp" },
        { typeof(StorageConsumPopUp), "Prefabs/UI/Popup/Storage/", "StorageConsumPopUp" },
    };

    /// <summary>
    /// The key is the name of the nested enumeration, not of its members. A new enumeration with an
    /// unlisted name falls to the default and is checked only as a GameObject.
    /// </summary>
    private static Type ComponentOf(string enumName) => enumName switch
    {
        "Buttons" => typeof(Button),
        "Texts" => typeof(Text),
        "Images" => typeof(Image),
        "Transforms" => typeof(Transform),
        "ColorSwitches" => typeof(UISwitchColor),
        "Switches" => typeof(UISwitch),
        _ => typeof(GameObject),   // panels and star groups are bound as objects
    };

    [Theory, MemberData(nameof(Templates))]
    public void Each_bound_name_is_found_once_with_its_component(Type screen, string folder, string name)
    {
        var template = ResourceManager.Instance.Load<GameObject>(new ResourcePathData(folder), name);
        Assert.NotNull(template);
        Assert.NotNull(template!.GetComponent(screen));
        // EquipUpType and ArrowState are passed by name because they hold modes and states, not
        // names of children.
        var missing = Client.Tests.Screens.TemplateBindings.Missing(screen, template, ComponentOf, "EquipUpType", "ArrowState");
        Assert.Empty(missing);
    }
}
