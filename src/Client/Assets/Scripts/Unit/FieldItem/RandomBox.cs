namespace Client;

/// <summary>A reward box: counted by the battle when picked up, or at the end when it still lies on the field.</summary>
public class RandomBox : FieldItem
{
    public void StackToMain()
    {
        if (GameModeManager.Instance.gameMode is { } mode)
            mode.RandomBoxList.Add(this);
    }

    public void GainRandomBox(bool isRemoveList)
    {
        if (GameModeManager.Instance.gameMode is not { } mode)
            return;
        mode.RandomBoxDic[_itemidx] = mode.RandomBoxDic.TryGetValue(_itemidx, out int count) ? count + 1 : 1;
        mode.RandomBoxCount.Value++;
        if (isRemoveList)
            mode.RandomBoxList.Remove(this);
    }

    public override void GainProcess(Unit? instigator)
    {
        GainRandomBox(true);
        UnitManager.Instance.ReturnFieldItem(type, this);
        PlaySound(RandomBoxSound, UnitType.NONE);
    }
}
