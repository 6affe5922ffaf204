using Engine.World;

namespace Client;

/// <summary>
/// A unit's tint: the colour pulse written into one property block of the unit's renderer under "_Black" (the
/// flash, added over the picture) or "_Color" (a multiplied tint), timed on the unit's speed channel.
/// </summary>
public class UnitColorChanger : AutoColorChanger
{
    public const string BlackKey = "_Black";
    public const string ColorKey = "_Color";

    public TimeSpeed.SpeedType speedType = TimeSpeed.SpeedType.Monster;
    public Renderer? changeColorRenderer;
    public MaterialPropertyBlock? MaterialBlock;
    public string materialKey = BlackKey;

    // The two keys' property ids, looked up once rather than on every colour a pulse writes.
    private static readonly int BlackId = Shader.PropertyToID(BlackKey);
    private static readonly int ColorId = Shader.PropertyToID(ColorKey);

    public static UnitColorChanger? MakeUnitColorChanger(Unit? unit, Renderer? meshRenderer)
    {
        if (unit is null)
            return null;
        var changer = unit.gameObject.GetComponent<UnitColorChanger>() ?? unit.gameObject.AddComponent<UnitColorChanger>();
        changer.SetInitUnit(unit, meshRenderer);
        changer.ChangeMaterialKey(true);
        return changer;
    }

    /// <summary>
    /// While the battle loads: a pooled unit's tint, with its colour block and its renderer's own one made with room
    /// for a colour and left empty, so neither the unit's first spawn nor its first pulse in play makes them.
    /// </summary>
    public static void Prepare(Unit unit, Renderer? renderer)
    {
        var changer = unit.gameObject.GetComponent<UnitColorChanger>() ?? unit.gameObject.AddComponent<UnitColorChanger>();
        var block = changer.MaterialBlock ??= new MaterialPropertyBlock();
        if (renderer is null || renderer.HasPropertyBlock())
            return;
        block.SetColor(BlackId, changer.originColor);
        renderer.SetPropertyBlock(block);
        block.Clear();
        renderer.SetPropertyBlock(block);
    }

    public static void ChangeUnitColorKey(Unit unit, bool isBlack)
    {
        var changer = unit.gameObject.GetComponent<UnitColorChanger>() ?? unit.gameObject.AddComponent<UnitColorChanger>();
        changer.ChangeMaterialKey(isBlack);
    }

    public void SetInitUnit(Unit unit, Renderer? meshRenderer)
    {
        speedType = unit.GetUnitSpeedType();
        changeColorRenderer = meshRenderer;
        // Every spawn of a pooled unit comes here; an emptied block is as a new one.
        if (MaterialBlock is null)
            MaterialBlock = new MaterialPropertyBlock();
        else
            MaterialBlock.Clear();
    }

    /// <summary>Puts the origin colour back under the old key, then starts the new key from its neutral colour.</summary>
    public void ChangeMaterialKey(bool isBlack)
    {
        string key = isBlack ? BlackKey : ColorKey;
        if (key == materialKey)
            return;
        SetChangeColor(originColor);
        materialKey = key;
        originColor = isBlack ? new Color(0f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);
        SetChangeColor(originColor);
    }

    public override void SetChangeColor(Color newColor)
    {
        if (MaterialBlock is null)
            return;
        MaterialBlock.SetColor(materialKey switch { BlackKey => BlackId, ColorKey => ColorId, _ => Shader.PropertyToID(materialKey) }, newColor);
        changeColorRenderer?.SetPropertyBlock(MaterialBlock);
    }

    public override float GetSpeed() => TimeManager.Instance.GetSpeed(speedType);

    public override void SetSpeed(float speed) { }
}
