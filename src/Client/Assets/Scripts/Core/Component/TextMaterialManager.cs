namespace Client;

/// <summary>
/// Switches the text beside it between preset materials and colours. The UI text draws no font materials yet,
/// so a preset's material is kept as the applied one and only its colour shows.
/// </summary>
public sealed class TextMaterialManager : Behaviour
{
    public Text? text;
    public List<TextFontInfo> materialList = new();
    public int defaultMaterialKey;

    /// <summary>The material of the preset applied last.</summary>
    public Engine.World.Material? appliedMaterial;

    protected override void Start() => SetMaterialListIndex(defaultMaterialKey);

    public void SetMaterialListIndex(int listIndex)
    {
        text ??= GetComponent<Text>();
        if (text == null || !GetMaterial(listIndex, out var fontInfo))
            return;
        defaultMaterialKey = listIndex;
        appliedMaterial = fontInfo.material;
        text.color = fontInfo.color;
    }

    public bool GetMaterial(int listIndex, out TextFontInfo fontInfo)
    {
        if (materialList is null || listIndex < 0 || listIndex >= materialList.Count)
        {
            fontInfo = new TextFontInfo();
            return false;
        }
        fontInfo = materialList[listIndex];
        return true;
    }
}
