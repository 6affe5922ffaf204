/*
 * Hangs a line of text on a unit: InitTalk fills it, makes it a child of the unit so that it moves
 * along, and starts the coroutine that empties it and hands it back to the pool. Each use needs
 * its own InitTalk call.
 */
using System.Collections;
using System.Numerics;

namespace Client;

/// <summary>A prototype speech line over a unit: it follows the unit and returns to its pool after a while.</summary>
public class HeroTalk : Behaviour
{
    public static readonly Vector3 Offset = new(0.2f, 0f, 2f);

    public float moveSpeed;
    public float alphaSpeed;
    public float destroyTime;
    public Text? text;
    public Color alpha = Color.White;
    [NonSerialized] public Unit? _owner;

    protected override void Start() => destroyTime = 5f;

    public void InitTalk(string txtScript, Unit unit)
    {
        text ??= GetComponentInChildren<Text>(true);
        if (text is not null)
        {
            alpha = text.color;
            text.text = txtScript;
        }
        destroyTime = 2f;
        var t = transform;
        t.SetParent(unit.transform, false);
        t.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        // Added in world space after the local reset, so the unit's rotation does not turn the
        // offset.
        t.position += Offset;
        _owner = unit;
        // The coroutine reads destroyTime as it starts, so it waits the 2 seconds set above.
        StartCoroutine(ReturnLater());
    }

    private IEnumerator ReturnLater()
    {
        yield return new WaitForSeconds(destroyTime);
        if (text is not null)
            text.text = string.Empty;
        ObjectPoolManager.Instance.ReturnPrefab(gameObject);
    }
}
