using System.Numerics;

namespace Client;

/// <summary>Remembers where an object stood at start and puts it back on request.</summary>
public class FocusScrollView : Behaviour
{
    public GameObject? dragApplyObject;
    public Vector3 _originPos;

    protected override void Start()
    {
        if (dragApplyObject is not null && dragApplyObject) _originPos = dragApplyObject.transform.position;
    }

    public void ResetFocus()
    {
        if (dragApplyObject is not null && dragApplyObject) dragApplyObject.transform.position = _originPos;
    }
}
