/*
 * Switches a skeleton figure between two looping animations as the pointer goes down and up. Both
 * handlers go through Play, which sets the animation on track 0 and does nothing without a graphic
 * or animation state.
 */
using Engine.Animation;
using Engine.EventSystems;

namespace Client;

/// <summary>The leader-change button's figure: it plays its touch animation while held.</summary>
public class UIButtonLeaderChange : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public SkeletonGraphic? _skeletonGraphic;
    public string idleAnimation = "idle";
    public string touchAnimation = "touch";

    public void OnPointerDown(PointerEventData eventData) => Play(touchAnimation);

    public void OnPointerUp(PointerEventData eventData) => Play(idleAnimation);

    private void Play(string animation) => _skeletonGraphic?.AnimationState?.SetAnimation(0, animation, true);
}
