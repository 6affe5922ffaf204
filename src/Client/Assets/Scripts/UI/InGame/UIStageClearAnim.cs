using Engine.Animation;

namespace Client;

/// <summary>The stage-finish effect: plays its animator state once and hides itself when the state has ended.</summary>
public class UIStageClearAnim : UIPopup
{
    public const string DefaultState = "StageFinishAnim";

    public Animator? anim;
    public string stateName = DefaultState;

    public override bool IsUseInGame() => true;

    protected override void Update()
    {
        if (anim is null || anim.IsInTransition(0))
            return;
        var state = anim.GetCurrentAnimatorStateInfo(0);
        if (state.IsName(stateName) && state.normalizedTime >= 1f)
            gameObject.SetActive(false);
    }
}
