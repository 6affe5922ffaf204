/*
 * Keeps two lists of arrows, in use and spent. CreateBoxPoint takes a spent arrow or clones
 * boxPoint, ties it to the box and the stage camera, and lists it as in use. FixedUpdate then
 * steps the listed arrows and moves those whose box is gone or inactive to the spent list.
 */
namespace Client;

/// <summary>The pointers to boss boxes lying out of view; spent pointers are kept for the next box.</summary>
public class BoxPointers : Behaviour
{
    public GameObject? boxPoint;
    public readonly List<BoxPointer> _enabledPointerList = new();
    public readonly List<BoxPointer> _disabledPointerList = new();

    /// <summary>
    /// Holds a copy of the pointers to step, because StepCopy removes entries from
    /// _enabledPointerList while it loops.
    /// </summary>
    private readonly List<BoxPointer> _walk = new();

    public void CreateBoxPoint(Transform box)
    {
        BoxPointer? pointer = null;
        if (_disabledPointerList.Count > 0)
        {
            pointer = _disabledPointerList[0];
            _disabledPointerList.RemoveAt(0);
            if (pointer == null)
                return;
            pointer.gameObject.SetActive(true);
        }
        else if (boxPoint is not null)
        {
            var made = Instantiate(boxPoint, transform);
            made.SetActive(true);
            pointer = made.GetComponent<BoxPointer>();
        }
        if (pointer is null)
            return;
        pointer.Init(box, StageManager.Instance.StageBaseData?.StageCamera?.Camera);
        _enabledPointerList.Add(pointer);
    }

    protected override void FixedUpdate() => Step(_enabledPointerList);

    protected override void OnEnable()
    {
        _walk.Clear();
        foreach (var pointer in GetComponentsInChildren<BoxPointer>(true))
            if (_enabledPointerList.Contains(pointer))
                _walk.Add(pointer);
        StepCopy();
    }

    private void Step(List<BoxPointer> source)
    {
        _walk.Clear();
        _walk.AddRange(source);
        StepCopy();
    }

    private void StepCopy()
    {
        foreach (var pointer in _walk)
        {
            if (pointer == null)
                continue;
            var box = pointer.TargetBox;
            if (box is not null && box.gameObject.activeInHierarchy)
            {
                pointer.PointUpdate();
                continue;
            }
            _enabledPointerList.Remove(pointer);
            // With an inactive box this call hides the arrow's root, before the object is switched
            // off and listed for reuse.
            pointer.PointUpdate();
            pointer.gameObject.SetActive(false);
            _disabledPointerList.Add(pointer);
        }
    }
}
