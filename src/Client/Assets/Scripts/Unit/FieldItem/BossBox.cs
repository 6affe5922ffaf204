namespace Client;

/// <summary>The boss's treasure: picking it up opens the treasure popup; a pointer shows the way while it is out of view.</summary>
public class BossBox : FieldItem
{
    public const string PointersName = "BoxPointers";

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GameObject.Find(PointersName)?.GetComponent<BoxPointers>() is { } pointers)
            pointers.CreateBoxPoint(transform);
    }

    public override void GainProcess(Unit? instigator)
    {
        HUDManager.Instance.DisplayPausePopup(HUDManager.PausePopupKind.TreasureDirectionPopup, 1, string.Empty);
        UnitManager.Instance.ReturnFieldItem(type, this);
    }
}
