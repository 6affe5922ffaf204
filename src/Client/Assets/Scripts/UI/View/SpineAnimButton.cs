using Engine.Animation;

namespace Client;

/// <summary>An animated background button: the switch animation while pressed, the idle loop once released.</summary>
public class SpineAnimButton : Behaviour
{
    public string idleAnimation = "";
    public string switchAnimation = "";
    public SkeletonGraphic? skeletonGraphic;

    public void OnPointerDown(SkeletonGraphic skeleton)
    {
        skeletonGraphic = skeleton;
        SkeletonPlay.Play(skeleton, switchAnimation, false);
    }

    public void OnPointerUp(SkeletonGraphic skeleton)
    {
        skeletonGraphic = skeleton;
        SkeletonPlay.Play(skeleton, idleAnimation, true);
    }
}
