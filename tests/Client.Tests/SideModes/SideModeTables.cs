using Newtonsoft.Json.Linq;

namespace Client.Tests.SideModes;

/// <summary>Edits of the shipped sample tables for the side-mode screens: constant rows and whole rows of a table.</summary>
public static class SideModeTables
{
    /// <summary>The first-visit tutorials of the side-mode screens, marked seen so their overlays stay away.</summary>
    public static void SeenTutorials()
    {
        foreach (var group in new[] { 100031, 100032, 100041, 100061 })
        {
            Engine.Storage.Preferences.SetInt(((PopupKey)group).ToString(), 1);
            MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup(group);
        }
    }

    /// <summary>Sets fields of constant rows, e.g. (30008, "optValue2", 3600).</summary>
    public static Func<MetaTableType, string, string> Constants(params (int BaseIdx, string Field, int Value)[] changes) => (type, text) =>
    {
        if (type != MetaTableType.Base)
            return text;
        var rows = JArray.Parse(text);
        foreach (var (baseIdx, field, value) in changes)
            ((JObject)rows.First(r => (int)r["baseIdx"]! == baseIdx))[field] = value;
        return rows.ToString();
    };
}
