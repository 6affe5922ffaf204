using System.Numerics;

namespace Client;

/// <summary>
/// The battle screen's floating texts: pooled <see cref="DamageText"/> objects, one template per damage kind,
/// handed out to the units through the HUD coordinator.
/// </summary>
public class DamagePanel : Behaviour
{
    /// <summary>The template kind of a damage number.</summary>
    public enum DamageType
    {
        Physical = 0,
        Magical = 1,
    }

    /// <summary>Texts running at once per kind; at the cap a hit shows no number.</summary>
    public const int ActiveCapPerKind = 150;

    public BasePrefabDynamicList? damageList;

    protected override void Start()
    {
        Prepare();
        HUDManager.Instance.SetDamagePanel(this);
    }

    /// <summary>
    /// Makes every number the cap allows, hidden; the battle's loading calls it, so the first hits copy nothing.
    /// Again, it makes only what is missing.
    /// </summary>
    public void Prepare()
    {
        if (damageList is not null && damageList)
            for (int kind = 0; kind < damageList.baseSimplePrefabList.Count; kind++)
                damageList.Prepare(kind, ActiveCapPerKind);
    }

    /// <summary>
    /// A free text of the kind's template placed at the world point; none without a list, for a kind without
    /// template, at the cap, or when the object carries no text component.
    /// </summary>
    public virtual DamageText? DisplayDamage(int type, Vector3 position)
    {
        if (damageList is null || !damageList)
            return null;
        var item = damageList.GetNewActivePrefab(type);
        if (item is null)
            return null;
        var text = item.GetComponent<DamageText>();
        if (text is null)
            return null;
        text.simplePrefab ??= item;
        text.SetWorldPosition(position);
        // Placed on screen at once: the text may have had its frame step already, and a world point means
        // nothing on the screen's canvas.
        text.transform.position = HUDManager.Instance.Change3DTo2DPos(position);
        return text;
    }
}
