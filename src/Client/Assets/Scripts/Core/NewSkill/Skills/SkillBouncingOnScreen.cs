using System.Numerics;

namespace Client;

/// <summary>A shot that turns back off the edges of the visible screen; its flags keep it from flipping again while still outside.</summary>
public class SkillBouncingOnScreen : SkillProjectileBase
{
    public const int EscapedLeft = 0x01;
    public const int EscapedRight = 0x02;
    public const int EscapedBottom = 0x04;
    public const int EscapedTop = 0x08;

    public Engine.World.Camera? _mainCamera;
    public int _escapeDirection;
    public Vector3 OffsetVector = new(0.5f, 0.5f, 0.5f);

    public override void Reset()
    {
        _escapeDirection = 0;
        base.Reset();
    }

    public override void MovementUpdate(float InDeltaTime)
    {
        if (_mainCamera is null || !_mainCamera)
            _mainCamera = StageManager.IsValidInstance() && StageManager.Instance.StageBaseData is { } stage && stage
                && stage.StageCamera is { } stageCamera && stageCamera ? stageCamera.Camera : null;
        if (_mainCamera is { } camera && camera)
        {
            var v = camera.WorldToViewportPoint(LatestLocation);
            int before = _escapeDirection;
            Bounce(v.X - OffsetVector.X, EscapedLeft, EscapedRight, ref Direction.X);
            Bounce(v.Y - OffsetVector.Y, EscapedBottom, EscapedTop, ref Direction.Z);
            if (_escapeDirection != before)
                UpdateSkillMeshRotation();
        }
        base.MovementUpdate(InDeltaTime);
    }

    // One axis: leaving on the low side turns the component positive, on the high side negative; back inside clears both.
    private void Bounce(float offset, int low, int high, ref float component)
    {
        if (offset <= -0.5f && (_escapeDirection & low) == 0)
        {
            _escapeDirection |= low;
            component = MathF.Abs(component);
        }
        else if (offset >= 0.5f && (_escapeDirection & high) == 0)
        {
            _escapeDirection = (_escapeDirection & ~(low | high)) | high;
            component = -MathF.Abs(component);
        }
        else if (MathF.Abs(offset) < 0.5f && (_escapeDirection & (low | high)) != 0)
            _escapeDirection &= ~(low | high);
    }
}
