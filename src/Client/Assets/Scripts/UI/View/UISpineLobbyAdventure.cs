using Engine.Animation;

namespace Client;

/// <summary>The lobby's animated adventure button: its own figure plays the switch animation while pressed.</summary>
public class UISpineLobbyAdventure : Behaviour
{
    public SkeletonGraphic? skeletonGraphic;
    public string idleAnimation = "";
    public string switchAnimation = "";

    public void OnPointerDown() => SkeletonPlay.Play(skeletonGraphic, switchAnimation, false);

    public void OnPointerUp() => SkeletonPlay.Play(skeletonGraphic, idleAnimation, true);
}
