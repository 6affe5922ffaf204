using System.Collections;
using Engine.Animation;

namespace Client;

/// <summary>The screen flash of a bomb: plays "BoomFlash" and hides itself once the state has run to its end.</summary>
public class UIEffectFalsh : Behaviour
{
    public const string StateName = "BoomFlash";

    public Animator? anim;
    [NonSerialized] public Coroutine? disableCoroutine;

    public void StartAnimation()
    {
        if (anim == null)
            return;
        anim.Play(StateName);
        if (disableCoroutine != null)
            StopCoroutine(disableCoroutine);
        disableCoroutine = StartCoroutine(DisableWhenDone());
    }

    private IEnumerator DisableWhenDone()
    {
        while (anim != null && anim.GetCurrentAnimatorStateInfo(0).normalizedTime < 1f)
            yield return null;
        gameObject.SetActive(false);
    }
}
