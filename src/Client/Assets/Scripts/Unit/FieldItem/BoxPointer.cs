/*
 * Steers one arrow for a box handed over by Init; PointUpdate has to be called repeatedly from
 * outside. A call tests the box against the viewport, shows or hides pointerRoot, and places the
 * arrow near the leader on the line to the box.
 */
using System.Numerics;
using Engine.World;

namespace Client;

/// <summary>An arrow at the screen's edge of the leader that points to a boss box out of view.</summary>
public class BoxPointer : Behaviour
{
    public const float LeaderOffset = 3f;

    public Transform? pointerRoot;
    public Transform? _targetBox;
    public Camera? _mainCamera;
    public Vector3 _leaderLoc;

    public Transform? TargetBox => _targetBox;

    public void Init(Transform? box, Camera? camera)
    {
        _targetBox = box;
        _mainCamera = camera;
    }

    protected override void OnEnable() => Show(_targetBox is not null && _targetBox.gameObject.activeInHierarchy);

    public void PointUpdate()
    {
        if (_mainCamera is null || _targetBox is null)
            return;
        var box = _targetBox.position;
        var viewport = _mainCamera.WorldToViewportPoint(box);
        // Viewport coordinates run from 0 to 1 across the screen, so a box at X 0.5 and Y 1.2 is
        // out of view.
        bool inView = viewport.X > 0f && viewport.X < 1f && viewport.Y > 0f && viewport.Y < 1f;
        if (inView || !_targetBox.gameObject.activeInHierarchy)
        {
            Show(false);
            return;
        }
        Show(true);
        _leaderLoc = PlayerController.Instance.Leader?.transform.position ?? Vector3.Zero;
        var offset = box - _leaderLoc;
        float distance = offset.Length();
        // A box on the leader's own spot has no direction; the zero vector avoids a division by
        // zero, and the turn below is skipped.
        var direction = distance > 1e-5f ? offset / distance : Vector3.Zero;
        transform.position = _mainCamera.WorldToScreenPoint(_leaderLoc + direction * LeaderOffset);
        if (pointerRoot is not null && distance > 1e-5f)
        {
            // A box along +X gives 0 + 90 = 90 degrees, one along +Z gives 90 + 90 = 180.
            float angle = MathF.Atan2(offset.Z / distance, offset.X / distance) * (180f / MathF.PI) + 90f;
            pointerRoot.localEulerAngles = new Vector3(0f, 0f, angle);
        }
    }

    private void Show(bool show)
    {
        if (pointerRoot is not null && pointerRoot.gameObject.activeSelf != show)
            pointerRoot.gameObject.SetActive(show);
    }
}
